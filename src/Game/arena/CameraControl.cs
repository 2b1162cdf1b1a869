using MonsterAtelier.Framework;
using Platform.Core;

namespace MonsterAtelier.Arena;

/// <summary>
/// On the gameplay camera: its follow offset is the scene's at every new level (1.5 times farther
/// on boss levels), and widens after attacks toward the scene offset times the growth row's ratio.
/// </summary>
public sealed class CameraControl : Behaviour
{
    public const float BossFactor = 1.5f;

    public Platform.CameraRig.VirtualCamera? virtualCamera;
    public System.Numerics.Vector3 startOffset;
    public LevelDataConfig? levelDataConfig;

    protected override void Awake()
    {
        virtualCamera = GetComponent<Platform.CameraRig.VirtualCamera>();
        if (virtualCamera != null) startOffset = virtualCamera.FollowOffset;
    }

    protected override void OnEnable() => EventManager.OnNewLevel += NewLevel;

    protected override void Start() => NewLevel();

    private void NewLevel()
    {
        if (virtualCamera == null) return;
        bool boss = IOManager.Instance.PlayedType == LevelDataConfig.LevelType.boss;
        virtualCamera.FollowOffset = boss ? startOffset * BossFactor : startOffset;
    }

    /// <summary>Running widenings, in the order they began; each writes the offset every frame.</summary>
    private readonly List<Widening> widenings = new(4);

    private struct Widening
    {
        public System.Numerics.Vector3 Goal;
        public float Elapsed, Duration;
        public long Frame;
    }

    /// <summary>Moves the offset toward the scene offset times <paramref name="ratio"/> over <paramref name="duration"/> seconds.</summary>
    public void Lerp(float ratio, float duration)
    {
        var w = new Widening { Goal = startOffset * ratio, Duration = duration, Frame = Time.FrameCount };
        if (StepWidening(ref w)) widenings.Add(w);
    }

    public void ZoomOutCam(float ratio, float duration) => Lerp(ratio, duration);

    protected override void Update()
    {
        for (int i = 0; i < widenings.Count; i++)
        {
            var w = widenings[i];
            if (w.Frame >= Time.FrameCount) continue; // its first step ran when it began
            if (StepWidening(ref w)) widenings[i] = w;
            else widenings.RemoveAt(i--);
        }
    }

    // A widening stops with the camera, as a timed step would.
    protected override void OnDisable()
    {
        widenings.Clear();
        EventManager.OnNewLevel -= NewLevel;
    }

    /// <summary>
    /// One frame of a widening: each frame closes the share elapsed / duration of what is left
    /// (a slow start, a fast finish); once the time is up the offset is the goal. False when done.
    /// </summary>
    private bool StepWidening(ref Widening w)
    {
        if (w.Elapsed < w.Duration)
        {
            float t = Math.Clamp(w.Elapsed / w.Duration, 0f, 1f);
            if (virtualCamera != null) virtualCamera.FollowOffset += (w.Goal - virtualCamera.FollowOffset) * t;
            w.Elapsed += Time.DeltaTime;
            return true;
        }
        if (virtualCamera != null) virtualCamera.FollowOffset = w.Goal;
        return false;
    }
}
