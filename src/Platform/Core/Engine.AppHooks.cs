using Platform.Scenes;

namespace Platform.Core;

public sealed partial class Engine
{
    // ----- app hooks -----

    public void SendPause(bool paused)
    {
        SendToLive(static (b, v) => b.CallOnApplicationPause(v), paused, "OnApplicationPause");
        if (paused) FlushStore();
    }
    public void SendFocus(bool focused) => SendToLive(static (b, v) => b.CallOnApplicationFocus(v), focused, "OnApplicationFocus");

    /// <summary>Runs the quit hooks once, then shuts the modules down.</summary>
    public void SendQuit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        SendToLive(static (b, _) => b.CallOnApplicationQuit(), false, "OnApplicationQuit");
        FlushStore();
        foreach (var m in modules) Guard(m, static (mm, _) => mm.Shutdown(), 0);
    }

    /// <summary>App hooks reach every behaviour that has been created and not destroyed on an active object, in creation order.</summary>
    private void SendToLive(Action<Behaviour, bool> call, bool value, string what)
    {
        current = this;
        var snapshot = live.ToArray();
        foreach (var b in snapshot)
        {
            if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) continue;
            try { call(b, value); } catch (Exception ex) { Log.Exception(ex, b + " " + what); }
        }
    }

    private void FlushStore()
    {
        try { Store.Save(); } catch (Exception ex) { Log.Exception(ex, "saving the store"); }
    }

    internal void OnSceneBuilt(Scene scene)
    {
        for (int i = 0; i < modules.Count; i++) Guard(modules[i], static (m, s) => m.SceneLoaded(s), scene);
    }
}
