/*
 * Exercises the static ObjectPool through what can be seen from outside: which instance Get hands
 * back, where Return parks it, and what ObjectPool.Pools records. Each test starts with Arena,
 * which makes an engine and a scene, and then compares instances with Same and NotSame to tell a
 * reused copy from a new one. Pools are keyed by the template's name, hence Pools["Bullet"]. The
 * table is static while the engine is made per test, so checks on the whole table hold only if
 * nothing from an earlier engine is left in it.
 */
using System.Numerics;
using MonsterAtelier.Framework;
using Platform.Core;

namespace Game.Tests.Framework;

public class ObjectPoolTests
{
    /// <summary>
    /// Switching the template off matters: new copies take over its state, so they start inactive
    /// too.
    /// </summary>
    private static GameObject Template(Engine engine)
    {
        var template = engine.Instantiate(new Prefab("Bullet", go => go.Tag = "Bullet"));
        template.SetActive(false);
        return template;
    }

    private static (Engine, GameObject) Arena()
    {
        var engine = FrameworkKit.NewEngine();
        // An empty scene that gives a test somewhere to go, so that loading it ends "Smash" and
        // everything in it.
        engine.Scenes.Register("Other", _ => { });
        GameObject? template = null;
        // The template is made inside the build callback so that it belongs to the "Smash" scene;
        // the callback has to run before the return below reads the variable.
        engine.BuildScene("Smash", e => template = Template(e));
        return (engine, template!);
    }

    [Fact]
    public void Copies_carry_the_template_name_and_returned_ones_are_reused_oldest_first()
    {
        var (engine, template) = Arena();
        var a = ObjectPool.Get(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var b = ObjectPool.Get(template);
        Assert.Equal(("Bullet", "Bullet"), (a.Name, b.Name));
        Assert.NotSame(a, b);
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.Position);
        Assert.False(a.ActiveSelf); // a new copy takes the template's state

        // The order of these two calls fixes the order expected below: a goes in first, so it must
        // come out first. A stack would hand out b.
        ObjectPool.Return(a);
        ObjectPool.Return(b);
        Assert.False(a.ActiveSelf);
        Assert.Equal("Bullet_Holder", a.Transform.Parent!.Name);

        var first = ObjectPool.Get(template, new Vector3(4, 0, 0), Quaternion.Identity);
        var second = ObjectPool.Get(template);
        Assert.Same(a, first);
        Assert.Same(b, second);
        // A reused copy is switched on, unlike a new one, which keeps the template's inactive
        // state.
        Assert.True(first.ActiveSelf);
        // Coming out of the queue also takes the copy off the holder it was parked under.
        Assert.Null(first.Transform.Parent);
        Assert.Equal(new Vector3(4, 0, 0), first.Transform.Position);
        Assert.Single(ObjectPool.Pools);
        Assert.Equal(2, ObjectPool.Pools["Bullet"].Active.Count);
        engine.Frames(1);
    }

    [Fact]
    public void A_copy_returned_twice_is_still_handed_out_only_once()
    {
        var (_, template) = Arena();
        var a = ObjectPool.Get(template);
        ObjectPool.Return(a);
        // If this second call queued the object again, the two Gets below would both yield a. As
        // it is, the first takes a and the second has to make a new copy.
        ObjectPool.Return(a);

        Assert.NotSame(ObjectPool.Get(template), ObjectPool.Get(template));
    }

    [Fact]
    public void Tags_group_pools_and_a_blank_tag_keeps_the_last_one()
    {
        var (engine, bullet) = Arena();
        // The shell and crate templates are left active, so their copies start active and the last
        // checks can show that they were not returned.
        var shell = engine.Instantiate(new Prefab("Shell", _ => { }));
        var tagged = ObjectPool.Get(bullet, "bullet");
        // The blank tag must not overwrite "bullet", so this copy is also covered by ReturnAllTag,
        // giving two inactive copies below.
        ObjectPool.Get(bullet, "  ");
        var untagged = ObjectPool.Get(shell);
        var crate = ObjectPool.Get(engine.Instantiate(new Prefab("Crate", _ => { })), "crate");
        Assert.Equal("bullet", ObjectPool.Pools["Bullet"].Tag);
        Assert.Null(ObjectPool.Pools["Shell"].Tag);

        ObjectPool.ReturnAllTag("bullet");
        Assert.Empty(ObjectPool.Pools["Bullet"].Active);
        Assert.Equal(2, ObjectPool.Pools["Bullet"].Inactive.Count);
        Assert.False(tagged.ActiveSelf);
        Assert.True(untagged.ActiveSelf);
        Assert.True(crate.ActiveSelf);
    }

    [Fact]
    public void Release_all_then_get_starts_a_fresh_pool_with_a_new_holder()
    {
        var (engine, template) = Arena();
        var a = ObjectPool.Get(template);
        ObjectPool.Return(a);
        // Taken now because ReleaseAll empties the table, and the old holder could not be looked
        // up afterwards.
        var holder = ObjectPool.Pools["Bullet"].Holder;

        ObjectPool.ReleaseAll();
        Assert.Empty(ObjectPool.Pools);
        var b = ObjectPool.Get(template);
        ObjectPool.Return(b);

        Assert.NotSame(a, b);
        Assert.NotSame(holder, ObjectPool.Pools["Bullet"].Holder);
        Assert.False(holder.GameObject.IsDestroyed); // released copies stay until their scene ends
        engine.Frames(1);
    }

    [Fact]
    public void Copies_left_in_a_scene_that_ended_are_never_handed_out_again()
    {
        var (engine, template) = Arena();
        var a = ObjectPool.Get(template);
        ObjectPool.Return(a);

        engine.Scenes.LoadNow("Other");
        // The queue still knew a, which ended with its scene. Get has to pass over it and make a
        // live copy.
        var b = ObjectPool.Get(template);
        ObjectPool.Return(b);

        Assert.True(a.IsDestroyed);
        Assert.False(b.IsDestroyed);
        Assert.Equal("Bullet_Holder", b.Transform.Parent!.Name);
        // A holder remembered from the ended scene would fail here, even with the right name.
        Assert.False(b.Transform.Parent.GameObject.IsDestroyed);
    }

    [Fact]
    public void An_object_returned_to_no_pool_starts_its_own_with_itself_waiting_in_it()
    {
        var (engine, _) = Arena();
        var stray = new GameObject(engine, "Stray");
        // Return accepts an object that never came from Get: it opens a pool under the object's
        // name with the object as Original.
        ObjectPool.Return(stray);
        Assert.Same(stray, ObjectPool.Pools["Stray"].Original);
        Assert.Same(stray, ObjectPool.Get(stray)); // the template itself waited in the queue
    }

    [Fact]
    public void Releasing_an_object_of_no_pool_destroys_it()
    {
        var (engine, _) = Arena();
        var loose = new GameObject(engine, "Loose");
        // Unlike Return, Release does not open a pool for an unknown object.
        ObjectPool.Release(loose);
        Assert.True(loose.IsDestroyed);
    }
}
