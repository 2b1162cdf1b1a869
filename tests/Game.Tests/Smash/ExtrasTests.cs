/*
 * Exercises the crab tool, the cursor, the random monster and the gallery target pieces, mostly by
 * adding a component to a running SmashRig scene and stepping time. Timed behaviour is checked
 * just before or just after its expected moment, and bad inputs are checked by the absence of
 * logged errors. The last test launches the gallery scene itself through HomeRig.
 */
using System.Numerics;
using MonsterAtelier.Framework;
using MonsterAtelier.Smash;
using Platform.Core;
using Platform.Rendering;

namespace Game.Tests.Smash;

/// <summary>The smash scene's small components: the crab tool, the cursor colours and the gallery pieces, with their bad inputs.</summary>
public class ExtrasTests
{
    [Fact]
    public void Crabs_show_one_at_a_time_for_five_seconds_then_go_back_to_the_end_of_the_list()
    {
        var rig = new SmashRig();
        var spawn = rig.Manager.Item2!;
        rig.Manager.OnItemModeSmash2();
        rig.Frames(2);
        Assert.True(spawn.crab[0].ActiveSelf);
        // Counted before the pick, because a shown crab leaves the list and is put back at its end
        // when its time is up.
        int count = spawn.crab.Count;

        spawn.ActivateRandomObject();
        var shown = spawn.activeObject!;
        Assert.True(shown.ActiveSelf);
        Assert.Equal(count - 1, spawn.crab.Count);
        // A tap while a crab is shown is ignored, so no crab is left on outside the list.
        spawn.ActivateRandomObject();
        Assert.Same(shown, spawn.activeObject);

        rig.Seconds(5.1);
        Assert.Null(spawn.activeObject);
        Assert.False(shown.ActiveSelf);
        Assert.Same(shown, spawn.crab[^1]);
        Assert.Equal(count, spawn.crab.Count);
    }

    [Fact]
    public void Empty_lists_and_missing_spawn_points_leave_a_playable_scene()
    {
        var rig = new SmashRig();
        var engine = rig.Engine;
        // Three bad inputs share one scene: a crab tool with no crabs, a spawner with a target but
        // no points, and a mover with no distance to travel.
        var spawn = new GameObject(engine, "NoCrabs").AddComponent<Spawn>();
        var gallery = new GameObject(engine, "NoPoints").AddComponent(new TargetSpawn { target = new Prefab("T", _ => { }) });
        var still = new GameObject(engine, "Still").AddComponent(new TargetMovement { start = Vector3.One, goal = Vector3.One });
        rig.Frames(3);
        spawn.ActivateRandomObject();
        var monster = RandomModel.Instance;
        monster.m_bodyCharater = new BodyCharater();
        monster.ResetPlayer();
        rig.Frames(3);

        Assert.Null(spawn.activeObject);
        Assert.Null(gallery.targetIns);
        // Start equals goal, so a division by the distance between them would turn the position
        // into NaN.
        Assert.True(float.IsFinite(still.Transform.Position.X));
        Assert.Empty(rig.Errors());
    }

    [Fact]
    public void The_cursor_recolours_its_squares_only_when_its_state_changes()
    {
        var rig = new SmashRig();
        var go = new GameObject(rig.Engine, "Cursor");
        var square = go.AddComponent<MeshRenderer>();
        square.SharedMaterial = new Material(Color.White);
        var cursor = go.AddComponent(new CursorSmash { squares = { square } });

        // The second argument is the state. State 0 is the one the cursor begins in, so nothing
        // changes; going to 1 paints the square red, and white with state 1 again is ignored.
        cursor.ChangeColor(new Color(1, 0, 0, 1), 0);
        Assert.Equal(Color.White, square.Material.Color);
        cursor.ChangeColor(new Color(1, 0, 0, 1), 1);
        Assert.Equal(new Color(1, 0, 0, 1), square.Material.Color);
        cursor.ChangeColor(Color.White, 1);
        Assert.Equal(new Color(1, 0, 0, 1), square.Material.Color);
    }

    [Fact]
    public void A_gallery_target_travels_its_thirty_units_in_about_fifteen_seconds_and_turns_at_the_end()
    {
        var rig = new SmashRig();
        var mover = new GameObject(rig.Engine, "Target").AddComponent<TargetMovement>();
        mover.Transform.Position = mover.start;
        // Thirty units in fifteen seconds is 2 units a second, so 14.8 s covers 29.6 units and
        // leaves x near 14.6, just short of the end at 15.
        rig.Seconds(14.8);
        Assert.True(mover.Transform.Position.X > 14f && mover.Transform.Position.X < 15f, "at " + mover.Transform.Position);
        rig.Seconds(1.2);
        // At 16 s the mover has turned: start now holds the end it reached, and x is falling
        // again.
        Assert.Equal(new Vector3(15f, 3f, -20f), mover.start);
        Assert.True(mover.Transform.Position.X < 15f);
    }

    [Fact]
    public void In_the_gallery_the_mortar_lobs_at_the_moving_target_which_shatters_and_is_replaced()
    {
        var rig = new Game.Tests.Home.HomeRig(scene: GalleryScene.Name);
        var spawn = rig.Engine.FindFirst<TargetSpawn>()!;
        rig.Frames(2);
        var first = spawn.targetIns!;
        Assert.NotNull(first);
        // No input is sent, so the hit comes from the mortar firing by itself.
        rig.Until(() => first.IsDestroyed, "the first target hit", 20);
        rig.Frames(2);
        Assert.NotNull(spawn.targetIns);
        Assert.NotSame(first, spawn.targetIns);
        Assert.NotNull(rig.Engine.Find("GalleryShards"));
        Assert.Empty(rig.Errors());
    }
}

