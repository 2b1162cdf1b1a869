using Config;
using MonsterAtelier.Framework;
using Platform.Core;

namespace MonsterAtelier.Home;

/// <summary>The registration of the home's extras: the couple set and couple screen, and the daily reward.</summary>
public static class HomeExtrasSetup
{
    public static void Register(Engine engine)
    {
        var r = engine.Resources;
        CoupleSet.Register(r);
        UICoupleModeLayout.Register(r, () => CharacterItemParamList.FromResources(engine.Resources)!);
        UIDailyRewardLayout.Register(r, () => CharacterItemParamList.FromResources(engine.Resources));
        // The daily item notice leads to the daily reward, in the home only.
        UIPopUpDaily.OpenDailyReward = () =>
        {
            if (GameManager.Existing != null) UIDailyReward.OpenIfDue();
        };
    }
}
