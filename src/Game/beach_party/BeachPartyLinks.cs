using MonsterAtelier.Framework;
using Platform.Core;

namespace MonsterAtelier.BeachParty;

/// <summary>The beach party's ways out to other screens of the game.</summary>
public static class BeachPartyLinks
{
    /// <summary>Opens the collection over the beach; its home button brings the preview back.</summary>
    public static void ShowCollection(UIBeachParty screen)
    {
        screen.Engine.Log.Warning("Beach party: the collection screen is not part of this build yet.");
        screen.ShowMonster();
    }
}
