using Platform.Core;
using Platform.Rendering;

namespace MonsterAtelier.Framework;

/// <summary>
/// The game's own shader family and its level-of-detail switch: every shader of the family has
/// a full variant (<see cref="NORMAL_LOD"/>, with rim light and specular) and a plain fallback
/// variant (<see cref="FALLBACK_LOD"/>); lowering the family's maximum level of detail drops
/// the costly terms everywhere at once.
/// </summary>
public static class Quorvane
{
    public const string NAME = "Quorvane";
    public const string STANDARD_SHADER = "Quorvane/Standard";
    public const string STANDARD_URP_SHADER = "Quorvane/Standard URP";
    public const string TRIPLANAR_SHADER = "Quorvane/Triplanar";
    public const string TRIPLANAR_URP_SHADER = "Quorvane/Triplanar URP";
    public const int NORMAL_LOD = 200;
    public const int FALLBACK_LOD = 100;
    public const float TRIPLANAR_UV_SCALE = 32;

    public const string MissingStandardWarning = "Quorvane: Cannot find Quorvane/Standard";

    private static readonly string[] ShaderNames = { STANDARD_SHADER, STANDARD_URP_SHADER, TRIPLANAR_SHADER, TRIPLANAR_URP_SHADER };

    /// <summary>How the family's shaders are looked up; a test stands in a registry without them.</summary>
    internal static Func<string, Shader?> FindShader = Shader.Find;

    public static void SetShaderLOD(int lod)
    {
        for (int i = 0; i < ShaderNames.Length; i++)
        {
            var shader = FindShader(ShaderNames[i]);
            if (shader != null) shader.MaximumLOD = lod;
        }
    }

    public static void SetNormalShader() => SetShaderLOD(NORMAL_LOD);

    public static void SetFallbackShader() => SetShaderLOD(FALLBACK_LOD);

    /// <summary>True when the standard shader (or its URP twin) is held below the normal level; false with a warning when neither exists.</summary>
    public static bool IsFallbackShader()
    {
        var shader = FindShader(STANDARD_SHADER) ?? FindShader(STANDARD_URP_SHADER);
        if (shader == null)
        {
            Engine.Current.Log.Warning(MissingStandardWarning);
            return false;
        }
        return shader.MaximumLOD >= 1 && shader.MaximumLOD < NORMAL_LOD;
    }

    /// <summary>
    /// Registers the family's shaders, or lifts the level limit a previous run left on them (the
    /// shader registry is shared by every engine of the process).
    /// </summary>
    public static void RegisterShaders()
    {
        for (int i = 0; i < ShaderNames.Length; i++)
        {
            var name = ShaderNames[i];
            var existing = Shader.Find(name);
            if (existing != null) { existing.MaximumLOD = int.MaxValue; continue; }
            bool triplanar = name.StartsWith(TRIPLANAR_SHADER, StringComparison.Ordinal);
            Shader.Register(new Shader(name, new[]
            {
                new ShaderVariant(NORMAL_LOD, Lit: true, RimStrength: triplanar ? 0.2f : 0.3f, Specular: triplanar ? 0.1f : 0.25f),
                new ShaderVariant(FALLBACK_LOD, Lit: true),
            }, Shader.StandardName));
        }
    }

    internal static void ResetStatics() => FindShader = Shader.Find;
}
