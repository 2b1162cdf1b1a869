using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace MonsterAtelier.Framework;

/// <summary>
/// Animates textures of its object's own material instances every frame: scrolls a slot's
/// offset at a speed (optionally swung by a sine of time), wrapping at 1, or at
/// <see cref="Quorvane.TRIPLANAR_UV_SCALE"/> on triplanar materials; and steps a slot through a
/// list of frames at a frame rate, carrying the time left over. Entries with a bad material
/// index or a missing material are reported once, at the start, and stay still.
/// <para>The renderer draws only the main slot ("_MainTex"). Every other slot is animated all the
/// same (its texture and offset are kept on the material for shaders that read them), and each
/// such slot is named once a run in the log as animated but not drawn.</para>
/// </summary>
public sealed class QuorvaneAnimateTexture : Behaviour
{
    /// <summary>The texture slots that can be animated.</summary>
    public enum QuorvaneTexture
    {
        MainTexture = 0,
        SpecularMap = 1,
        EmissiveMap = 2,
        DetailMap = 3,
        LightmapTex = 4,
        MatCapTexture = 5,
        NormalMap = 6,
        Layer1Texture = 7,
        Layer2Texture = 8,
        Layer3Texture = 9,
        TransparencyMaskText = 10,
        HeightColorsTex = 11,
        ShadowOverlayTex = 12,
        TopTex = 13,
        NormalTopTex = 14,
    }

    // Each value's name with "Texture" and then "Map" turned into "Tex", after an underscore.
    private static readonly string[] PropertyNames =
    {
        "_MainTex", "_SpecularTex", "_EmissiveTex", "_DetailTex", "_LightmapTex", "_MatCapTex", "_NormalTex",
        "_Layer1Tex", "_Layer2Tex", "_Layer3Tex", "_TransparencyMaskText", "_HeightColorsTex", "_ShadowOverlayTex",
        "_TopTex", "_NormalTopTex",
    };

    /// <summary>One animated texture slot.</summary>
    [Serializable]
    public sealed class AnimatedTexture
    {
        public int matIndex;
        public QuorvaneTexture texture;
        /// <summary>Offset units per second.</summary>
        public Vector2 speed;
        public bool pingPong;
        /// <summary>Angular frequency of the ping-pong sine, radians per second.</summary>
        public float frequency;
        /// <summary>Frames per second of the frame animation; 0 or less switches it off.</summary>
        public int FPS;
        public Texture2D?[] frames = Array.Empty<Texture2D?>();

        public bool isTriplanar;
        /// <summary>The slot's property identifier; -1 marks an entry that is never animated.</summary>
        public int textureID;
        public Vector2 currentUV;
        public int currentFrame;
        public float currentFrameTime;
    }

    public List<AnimatedTexture>? texturesToAnimate;
    public Material?[]? mats;

    public static string GetTextureName(QuorvaneTexture texture) => PropertyNames[(int)texture];

    // Slots already named as not drawn, so each is logged once a run.
    private static readonly HashSet<QuorvaneTexture> reportedUndrawn = new();

    internal static void ResetStatics()
    {
        lock (reportedUndrawn) reportedUndrawn.Clear();
    }

    protected override void Start()
    {
        if (texturesToAnimate == null || texturesToAnimate.Count == 0) return;
        var renderer = GetComponent<Renderer>();
        if (renderer == null)
        {
            Engine.Log.Error("Quorvane: No renderer on " + GameObject.Name);
            texturesToAnimate = null;
            return;
        }
        mats = renderer.Materials;
        for (int i = 0; i < texturesToAnimate.Count; i++)
        {
            var entry = texturesToAnimate[i];
            if (entry.matIndex < 0 || entry.matIndex >= mats.Length)
            {
                entry.textureID = -1;
                Engine.Log.Error("Quorvane: Invalid material index " + entry.matIndex);
                continue;
            }
            var mat = mats[entry.matIndex];
            if (mat == null)
            {
                Engine.Log.Error("Quorvane: Null material at index " + entry.matIndex);
                continue;
            }
            if (entry.texture != QuorvaneTexture.MainTexture)
            {
                bool first;
                lock (reportedUndrawn) first = reportedUndrawn.Add(entry.texture);
                if (first)
                    Engine.Log.Warning("Quorvane: " + GetTextureName(entry.texture) + " is animated on " + GameObject.Name
                        + " but not drawn; the renderer draws only " + MaterialSlots.MainTex + ".");
            }
            entry.isTriplanar = mat.ShaderName.Contains(Quorvane.TRIPLANAR_SHADER, StringComparison.Ordinal);
            entry.textureID = MaterialSlots.PropertyToID(GetTextureName(entry.texture));
            entry.currentUV = MaterialSlots.GetTextureOffset(mat, entry.textureID);
        }
    }

    protected override void Update()
    {
        var entries = texturesToAnimate;
        var materials = mats;
        if (entries == null || materials == null) return;
        float dt = Engine.Time.DeltaTime;
        double t = Engine.Time.Time;
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.textureID == -1) continue;
            var mat = materials[entry.matIndex];
            if (mat == null) continue;

            if (entry.speed != Vector2.Zero)
            {
                var s = entry.speed;
                if (entry.pingPong) s *= (float)Math.Sin(t * entry.frequency);
                float w = entry.isTriplanar ? Quorvane.TRIPLANAR_UV_SCALE : 1f;
                // The remainder keeps the dividend's sign: a negative speed gives offsets in (-w, 0].
                entry.currentUV = new Vector2((entry.currentUV.X + s.X * dt) % w, (entry.currentUV.Y + s.Y * dt) % w);
                MaterialSlots.SetTextureOffset(mat, entry.textureID, entry.currentUV);
            }

            var frames = entry.frames;
            if (frames.Length > 0 && entry.FPS > 0)
            {
                entry.currentFrameTime += dt;
                float d = 1f / entry.FPS;
                int n = (int)(entry.currentFrameTime / d);
                if (n >= 1)
                {
                    entry.currentFrame = (entry.currentFrame + n) % frames.Length;
                    entry.currentFrameTime %= d;
                    MaterialSlots.SetTexture(mat, entry.textureID, frames[entry.currentFrame]);
                }
            }
        }
    }
}
