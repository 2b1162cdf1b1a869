using System.Numerics;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using MonsterAtelier.Smash;
using Platform.Core;
using Platform.Physics;
using Platform.UI;

namespace Game.Tests.Smash;

/// <summary>The smash scene played headless: the random monster, damage by tool, the win and the reload, the gun and its bullets.</summary>
public class SmashFlowTests
{
    [Fact]
    public void The_scene_starts_with_the_gun_a_full_bar_and_exactly_one_part_of_each_category_shown()
    {
        var rig = new SmashRig();
        Assert.Equal(9, rig.Engine.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(new[] { "UISmash" }, rig.Screens);
        Assert.True(rig.Manager.Item1!.ActiveSelf);
        Assert.False(rig.Manager.Item2!.GameObject.ActiveSelf);
        Assert.False(rig.Manager.Item3!.ActiveSelf);
        Assert.Equal(1f, rig.Screen.fillImagePlayer!.FillAmount);
        var parts = RandomModel.Instance.m_bodyCharater!;
        foreach (var list in new[] { parts.head, parts.hand, parts.leg, parts.body })
            Assert.Single(list, p => p.ActiveSelf);
        Assert.Empty(rig.Errors());
    }

    [Theory]
    // Gun hits count 1, boom hits 2: 199 points leave a sliver, 200 or more win.
    [InlineData(199, 0, false)]
    [InlineData(200, 0, true)]
    [InlineData(199, 1, true)]
    [InlineData(0, 100, true)]
    [InlineData(0, 99, false)]
    public void Damage_by_tool_empties_the_200_point_bar_to_a_win_and_the_scene_starts_again(int gunHits, int boomHits, bool wins)
    {
        var rig = new SmashRig();
        var screen = rig.Screen;
        var firstMonster = rig.Monster;
        Assert.False(screen.BG!.ActiveSelf);
        for (int i = 0; i < gunHits; i++) screen.AttackPlayer(1);
        for (int i = 0; i < boomHits; i++) screen.AttackPlayer(2);
        // Every hit bursts the hit effect; the win dims the scene behind its banner and sounds the death once.
        Assert.True(rig.Manager.vfx_hp!.IsPlaying);
        Assert.Equal(wins, screen.BG.ActiveSelf);
        rig.Frames(2);
        Assert.Equal(wins ? 1 : 0, rig.SoundsPlayed(UISmash.DeathSound));

        float left = (200f - gunHits - 2f * boomHits) / 200f;
        Assert.Equal(Math.Clamp(left, 0f, 1f), screen.fillImagePlayer!.FillAmount, 0.0001f);
        Assert.Equal(wins, screen.iconWin!.ActiveSelf);
        Assert.Equal(wins, RandomModel.Instance.isWin);
        Assert.Equal(wins ? 1 : 0, screen.WinCount);

        rig.Seconds(2.7);
        if (!wins)
        {
            Assert.Same(firstMonster, rig.Monster);
            return;
        }
        // Once the win's celebration timeline has run out, the scene starts again.
        Assert.True(firstMonster.IsDestroyed);
        Assert.Equal(0f, rig.Screen.HPPlayer);
        Assert.False(rig.Screen.iconWin!.ActiveSelf);
        Assert.True(rig.Manager.Item1!.ActiveSelf);
    }

    [Fact]
    public void The_win_banner_and_its_words_keep_clear_of_every_button()
    {
        var rig = new SmashRig();
        rig.Screen.AttackPlayer(200);
        // The banner's pop-in is over after 0.45 s.
        rig.Seconds(0.6);
        rig.Engine.Ui().UpdateLayout();
        var win = rig.Screen.iconWin!.Transform;
        var banner = new[] { "Ribbon", "Text" }.Select(n => win.Find(n)!.GameObject.GetComponent<RectTransform>()!.WorldRect).ToList();
        foreach (var path in new[] { "GiftSpot/Gift", "Tool", "Home" })
        {
            var button = rig.Screen.holder!.Transform.Find(path)!.GameObject.GetComponent<RectTransform>()!.WorldRect;
            Assert.All(banner, part => Assert.False(part.Overlaps(button), path + " at " + button + " covers the banner at " + part));
        }
    }

    [Fact]
    public void The_reload_waits_for_the_win_celebration_timeline_and_follows_on_its_first_frame_at_zero()
    {
        var rig = new SmashRig();
        var timeline = rig.Screen.playableDirector!;
        var monster = rig.Monster;
        Assert.Equal(0.0, timeline.CurrentTime);
        rig.Screen.AttackPlayer(200);
        rig.Frames(1);
        Assert.True(timeline.IsPlaying);

        rig.Seconds(2.0);
        Assert.True(rig.Screen.isActiveGift);
        Assert.True(timeline.CurrentTime > 0.0);
        Assert.False(monster.IsDestroyed);

        int frames = 0;
        // One frame and 2.0 s have passed since the win, which leaves about 0.48 s of the 2.5 s,
        // or 29 frames. The cap of 120 ends the loop if the reload doesn't come.
        while (!monster.IsDestroyed && frames < 120) { rig.Frames(1); frames++; }
        Assert.True(monster.IsDestroyed);
        // The celebration ends 2.5 s after the win; the scene goes within a frame or two of it.
        Assert.InRange(frames, 28, 34);
    }

    [Fact]
    public void Without_a_timeline_the_scene_starts_again_one_second_after_the_win()
    {
        var rig = new SmashRig();
        rig.Screen.playableDirector = null;
        var monster = rig.Monster;
        rig.Screen.AttackPlayer(200);
        // 0.9 s and then 1.1 s lie on either side of the one-second delay.
        rig.Seconds(0.9);
        Assert.False(monster.IsDestroyed);
        rig.Seconds(0.2);
        Assert.True(monster.IsDestroyed);
    }

    [Fact]
    public void A_press_off_the_UI_fires_one_bullet_that_deals_a_point_per_contact_and_a_press_on_a_button_fires_none()
    {
        var rig = new SmashRig();
        var screen = rig.Screen;
        // On the floor between the gun and the monster, clear of every control.
        var floor = rig.ScreenOf(new Vector3(0.8f, 0f, -0.5f));
        rig.Click(floor);
        var bullets = ObjectPool.Pools[LookAt.BulletResource];
        Assert.Single(bullets.Active);

        rig.Until(() => screen.HPPlayer > 0, "a bullet hit", 3);
        Assert.Equal(1f, screen.HPPlayer);
        Assert.True(RandomModel.Instance.isAttack);

        var tool = rig.Home.Hooks.UiPoint!("UISmash/Holder/Tool")!.Value;
        rig.Engine.Input.PushDown(tool.X, tool.Y);
        rig.Frames(1);
        Assert.Single(bullets.Active);
        rig.Engine.Input.PushUp(tool.X, tool.Y);

        // A bullet that drops to the floor bursts nothing: only a boom does.
        rig.Seconds(2);
        Assert.All(rig.Engine.FindAll<Wall>(), w => Assert.False(w.vfx_bom!.IsPlaying, w.GameObject.Name + " burst"));
    }

    [Theory]
    // A bullet grazing the monster's front 0.015 away is no hit, however fast; one nudged into it is one hit, not one a step.
    [InlineData(-1.5f, 0.015f, 0f, 12f, 0)]
    [InlineData(0f, -0.02f, 0.3f, 0f, 1)]
    public void Only_a_real_contact_with_the_monster_counts_and_it_counts_once(float x, float gap, float push, float slide, int hits)
    {
        var rig = new SmashRig();
        var box = rig.Monster.GetComponent<BoxCollider>()!;
        // The face towards the gun lies half the box's depth in front of the monster's centre;
        // Size is unscaled, so it is multiplied by the local scale.
        float front = rig.Monster.Transform.Position.Z - box.Size.Z * rig.Monster.Transform.LocalScale.Z / 2f;
        var prefab = rig.Engine.Resources.LoadPrefab(LookAt.BulletResource)!;
        var bullet = ObjectPool.Get(prefab, LookAt.BulletPoolTag);
        var rb = bullet.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        // 0.16 is the distance from the bullet's centre to its surface. A gap of 0.015 leaves that
        // much air, while -0.02 starts the bullet 0.02 inside the monster.
        bullet.Transform.Position = new Vector3(x, 1.2f, front - 0.16f - gap);
        rb.Velocity = new Vector3(slide, 0f, push);
        // Sixty frames are one second: the grazing bullet slides 12 units past the monster, and
        // the nudged one has many steps in which a repeated hit would show.
        rig.Frames(60);
        Assert.Equal(hits, (int)rig.Screen.HPPlayer);
    }

    [Fact]
    public void A_long_volley_keeps_a_bounded_number_of_bullets_the_oldest_going_first_and_they_scatter_and_come_to_rest()
    {
        var rig = new SmashRig();
        var floor = rig.ScreenOf(new Vector3(0.8f, 0f, -0.5f));
        var fired = new List<GameObject>();
        Pool? bullets = null;
        for (int shot = 1; shot <= LookAt.MaxLiveBullets + 1; shot++)
        {
            // The bar is kept full, so the monster is never smashed and the scene never starts again.
            rig.Screen.HPPlayer = 0;
            rig.Click(floor);
            bullets ??= ObjectPool.Pools[LookAt.BulletResource];
            fired.Add(bullets.Active[^1]);
            Assert.Equal(Math.Min(shot, LookAt.MaxLiveBullets), bullets.Active.Count);
        }
        // The shot past the bound sent the oldest bullet back and fired it again as the newest.
        Assert.Same(fired[0], fired[^1]);
        Assert.Same(fired[1], bullets!.Active[0]);

        rig.Screen.HPPlayer = 0;
        // A pile of balls settles chaotically: when it does depends on every contact, so the test
        // gives it time and requires that it settles, not the moment it does.
        var live = bullets.Active;
        rig.Until(() => live.TrueForAll(b => b.GetComponent<Rigidbody>()!.IsSleeping), "the pile comes to rest", 30);
        float minGap = float.MaxValue, left = float.MaxValue, right = float.MinValue;
        for (int i = 0; i < live.Count; i++)
        {
            var p = live[i].Transform.Position;
            left = MathF.Min(left, p.X);
            right = MathF.Max(right, p.X);
            // At rest, so asleep: a pile costs the physics nothing.
            Assert.True(live[i].GetComponent<Rigidbody>()!.IsSleeping, "bullet " + i + " still moves, at " + p);
            for (int k = i + 1; k < live.Count; k++) minGap = MathF.Min(minGap, Vector3.Distance(p, live[k].Transform.Position));
        }
        // They knock each other apart instead of passing through and lying on one path: no two in one place, spread across the floor.
        Assert.True(minGap > SmashModels.BulletRadius * 1.8f, "two bullets " + minGap + " apart");
        Assert.True(right - left > 3f, "bullets spread over " + (right - left));
        Assert.Empty(rig.Errors());
    }

    [Fact]
    public void A_shot_on_its_way_passes_through_a_bullet_in_its_path_and_reaches_the_monster()
    {
        var rig = new SmashRig();
        var gun = rig.Engine.FindFirst<LookAt>()!;
        var prefab = rig.Engine.Resources.LoadPrefab(LookAt.BulletResource)!;
        var lying = ObjectPool.Get(prefab, LookAt.BulletPoolTag);
        // A bullet that has landed (touched something), held still halfway along the line of fire.
        lying.Layer = SmashScene.BulletLayer;
        var rb = lying.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        var at = Vector3.Lerp(gun.spawnpoint!.Position, gun.target!.Position, 0.5f);
        lying.Transform.Position = at;
        rb.Velocity = Vector3.Zero;
        rig.Frames(2);

        gun.Fire();
        rig.Until(() => rig.Screen.HPPlayer > 0, "the shot's hit", 2);
        Assert.True(Vector3.Distance(at, lying.Transform.Position) < 0.01f, "the lying bullet was knocked to " + lying.Transform.Position);
    }

    [Fact]
    public void A_bullet_returned_twice_is_handed_out_once_and_each_shot_gets_its_own_fifteen_seconds()
    {
        var rig = new SmashRig();
        var prefab = rig.Engine.Resources.LoadPrefab(LookAt.BulletResource)!;
        var a = ObjectPool.Get(prefab, LookAt.BulletPoolTag);
        a.GetComponent<Rigidbody>()!.UseGravity = false;
        // The bullet goes back twice, once through the pool and once through its own PoolBullet. A
        // pool that stored it twice would hand out the same object for both of the next two
        // requests.
        ObjectPool.Return(a);
        a.GetComponent<Bullet>()!.PoolBullet();

        var first = ObjectPool.Get(prefab, LookAt.BulletPoolTag);
        var second = ObjectPool.Get(prefab, LookAt.BulletPoolTag);
        Assert.Same(a, first);
        Assert.NotSame(a, second);

        // Handed out again at 5 s, it goes back 15 s after that, not 15 s after its first shot.
        ObjectPool.Return(first);
        rig.Seconds(5);
        var again = ObjectPool.Get(prefab, LookAt.BulletPoolTag);
        Assert.Same(a, again);
        // By now 19 s have passed since the earlier shot, so a timer left over from it would have
        // taken the bullet back already.
        rig.Seconds(14);
        Assert.True(again.ActiveSelf);
        rig.Seconds(1.1);
        Assert.False(again.ActiveSelf);
    }

    [Theory]
    [InlineData("UISmash/Holder/Tool")]
    [InlineData("UISmash/Holder/Home")]
    [InlineData("UIPopupGun/Holder/Card/Gun")]
    public void The_tool_and_home_buttons_and_the_tool_choice_ask_for_an_interstitial(string button)
    {
        var rig = new SmashRig(record: u => u.isShowInter = true);
        var ads = MonsterAtelier.Services.Monetize.Instance!.myAppLovinADS;
        // The popup opened without its button, so that the choice makes the visit's first request.
        if (button.StartsWith("UIPopupGun")) GameUI.Instance.Get<UIPopupGun>()!.Show();
        rig.Frames(1);
        Assert.False(ads.isFirstTime);
        rig.Tap(button);
        rig.Frames(2);
        Assert.True(ads.isFirstTime);
    }

    [Fact]
    public void The_home_button_goes_back_to_the_home_scene_with_the_music_playing_on()
    {
        var rig = new SmashRig();
        rig.Tap("UISmash/Holder/Home");
        rig.Frames(2);
        Assert.Equal("Game", rig.Engine.Scenes.ActiveScene.Name);
        Assert.True(AudioManager.instance!.m_BgmSource!.IsPlaying);
        Assert.Empty(rig.Errors());
    }

    [Fact]
    public void Idle_grumbles_every_five_seconds_skip_a_period_with_a_bullet_hit_and_stop_for_good_at_the_win()
    {
        var rig = new SmashRig();
        var monster = RandomModel.Instance;
        // Counts the voices of the idle clips that exist at the moment of the call, not a running
        // total; the first grumble is gone again by the next check.
        int idle() => RandomModel.IdleSounds.Sum(rig.SoundsPlayed);
        rig.Seconds(5.1);
        Assert.Equal(1, idle());

        // Stands in for a bullet hit. The next five-second check skips its grumble and clears the
        // flag, so only one period is lost.
        monster.isAttack = true;
        rig.Seconds(5);
        Assert.Equal(0, idle());
        Assert.False(monster.isAttack);

        monster.isWin = true;
        // 5.5 s takes in another five-second check, which must stay silent after the win.
        rig.Seconds(5.5);
        Assert.Equal(0, idle());
    }
}
