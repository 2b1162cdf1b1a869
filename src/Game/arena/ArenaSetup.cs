using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Core;

namespace MonsterAtelier.Arena;

/// <summary>
/// The arena's part of the game's registration: its five tables (checked as they load), the
/// level templates, the arena scenes and the templates of its screens (the HUD, the weapon
/// choice, the win, chest, lose, rank and league-up screens).
/// </summary>
public static class ArenaSetup
{
    public static void Register(Engine engine)
    {
        ArenaLayers.Name();
        var r = engine.Resources;
        var log = engine.Log;
        r.RegisterLazy(LevelDataConfig.ResourcePath, () =>
        {
            var t = ArenaTableContent.Levels();
            return TableCheck.Logged(t, ArenaTableCheck.Levels(t, ArenaTableContent.SpawnPoints), log);
        });
        r.RegisterLazy(PlayerDataConfig.ResourcePath, () =>
        {
            var t = ArenaTableContent.Growth();
            return TableCheck.Logged(t, ArenaTableCheck.Growth(t), log);
        });
        r.RegisterLazy(BossDataConfig.ResourcePath, () =>
        {
            var t = ArenaTableContent.Boss();
            return TableCheck.Logged(t, ArenaTableCheck.Boss(t), log);
        });
        r.RegisterLazy(ChestRewardDataConfig.ResourcePath, () =>
        {
            var icons = ContentIcons.Of(engine);
            var t = ArenaTableContent.Chests(h => icons.SpriteOf(PartCategory.Head, h));
            return TableCheck.Logged(t, ArenaTableCheck.Chests(t), log);
        });
        r.RegisterLazy(RankDataConfig.ResourcePath, () =>
        {
            var t = ArenaTableContent.Ranks(Effects.DressingDone);
            return TableCheck.Logged(t, ArenaTableCheck.Ranks(t), log);
        });
        r.RegisterLazy(BossTemplates.ResourcePath, () => new BossTemplates { bossPrefabs = new List<Platform.Core.Prefab>(ArenaBosses.All) });
        LevelTemplates.Register(r);
        UIGameplayIOLayout.Register(r);
        UIChoseRoleIOLayout.Register(r);
        ArenaScene.Register(engine);
        UIWinIOLayout.Register(r);
        UIGiftIOLayout.Register(r);
        UILoseIOLayout.Register(r);
        UIRankIOLayout.Register(r);
        UIRankUpgradeIOLayout.Register(r);
    }
}
