using System.Numerics;
using Platform.Core;

namespace Bench.Core;

/// <summary>
/// Twenty skeletons of 24 bones in a chain (spine, neck, arms, as a posed monster is), every bone
/// written each frame from the root down as an animator samples, then the world pose of every
/// bone read as a renderer does: the cost of the transform bookkeeping of one frame of animation.
/// </summary>
public sealed class BoneWriteBench : IBenchmark
{
    private const int Skeletons = 20, Bones = 24;

    public string Name => "core.bones";

    public void Run(Report report)
    {
        var engine = new Engine(new EngineOptions { EchoLog = false });
        var bones = new Transform[Skeletons * Bones];
        for (int s = 0; s < Skeletons; s++)
        {
            Transform? parent = null;
            for (int b = 0; b < Bones; b++)
            {
                var t = new GameObject(engine, "bone" + b).Transform;
                if (parent != null) t.SetParent(parent, false);
                t.LocalPosition = new Vector3(0, 0.1f, 0);
                bones[s * Bones + b] = t;
                parent = t;
            }
        }
        float phase = 0;
        void Frame()
        {
            phase += 0.016f;
            for (int i = 0; i < bones.Length; i++) bones[i].LocalRotation = Quaternion.CreateFromYawPitchRoll(0, MathF.Sin(phase + i) * 0.2f, 0);
            for (int i = 0; i < bones.Length; i++) _ = bones[i].LocalToWorld;
        }
        report.Figure("core.bones write and read 480 bones", Report.MedianMs(300, Frame) * 1000, "µs", $"{Skeletons} chains of {Bones}");
    }
}
