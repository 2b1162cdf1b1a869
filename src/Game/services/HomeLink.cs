namespace MonsterAtelier.Services;

/// <summary>
/// Where the services reach into the home scene. The home controller exists only in the home
/// scene, and the services must never create one, so the home fills these in and answers only
/// while its controller lives; without them (another scene, or before the home exists) the call
/// is skipped.
/// </summary>
public static class HomeLink
{
    /// <summary>Puts the item the player dragged back where it came from; called when a rewarded advertisement closes.</summary>
    public static Action? ItemReturnStartPos { get; set; }

    internal static void ReturnItem(Platform.Core.DebugLog log)
    {
        var call = ItemReturnStartPos;
        if (call == null) return;
        try { call(); }
        catch (Exception ex) { log.Exception(ex, "returning the dragged item"); }
    }
}
