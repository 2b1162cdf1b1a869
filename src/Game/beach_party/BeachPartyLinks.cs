using MonsterAtelier.Framework;

namespace MonsterAtelier.BeachParty;

/// <summary>The beach party's ways out to other screens of the game.</summary>
public static class BeachPartyLinks
{
    /// <summary>Opens the collection over the beach (its home button brings the preview back); without its template the preview comes back at once.</summary>
    public static void ShowCollection(UIBeachParty screen)
    {
        var collection = GameUI.Instance.Get<Home.UICollection>();
        if (collection != null) collection.Show();
        else screen.ShowMonster();
    }
}
