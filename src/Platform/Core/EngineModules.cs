using Platform.Animation;
using Platform.Audio;
using Platform.CameraRig;
using Platform.Navigation;
using Platform.Physics;
using Platform.Rendering;
using Platform.Services;
using Platform.Tweens;
using Platform.UI;

namespace Platform.Core;

/// <summary>
/// The way to reach the engine's modules: <c>engine.Physics().Raycast(...)</c>,
/// <c>Engine.Ui().OverlayCanvas</c> from a component. Each is created on first use.
/// Modules a game adds itself stay behind <see cref="Engine.GetModule{T}"/>.
/// </summary>
public static class EngineModules
{
    public static PhysicsWorld Physics(this Engine engine) => engine.GetModule<PhysicsWorld>();
    public static UiSystem Ui(this Engine engine) => engine.GetModule<UiSystem>();
    public static RenderWorld Rendering(this Engine engine) => engine.GetModule<RenderWorld>();
    public static TweenModule Tweens(this Engine engine) => engine.GetModule<TweenModule>();
    public static NavMeshWorld Navigation(this Engine engine) => engine.GetModule<NavMeshWorld>();
    public static AudioSystem Audio(this Engine engine) => engine.GetModule<AudioSystem>();
    public static AnimationSystem Animation(this Engine engine) => engine.GetModule<AnimationSystem>();
    public static CameraRigSystem CameraRig(this Engine engine) => engine.GetModule<CameraRigSystem>();
    public static ServicesHub Services(this Engine engine) => engine.GetModule<ServicesHub>();
}
