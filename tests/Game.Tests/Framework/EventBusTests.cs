/*
 * Checks two ways of sending notifications: Observer, which delivers to listeners by string topic,
 * and the static events of EventManager. Both are reached statically, so each test first makes a
 * new engine, directly or through Cells, to start a fresh run. ItemCell listens while it is
 * enabled and writes what it hears to a journal that the cells of a test share. The order of that
 * journal is the main thing compared, and the OnHeard hook lets a test change the listeners in the
 * middle of a delivery.
 */
using MonsterAtelier.Framework;
using Platform.Core;

namespace Game.Tests.Framework;

/// <summary>An item cell: listens to "StatusItem" while switched on, and can run an extra step when it hears it.</summary>
public sealed class ItemCell : Behaviour
{
    public string Label = "";
    /// <summary>
    /// Must be set before the first notification, since Heard uses it without a null check.
    /// </summary>
    public List<string>? Journal;
    public Action<ItemCell>? OnHeard;

    protected override void OnEnable() => Observer.Instance.AddObserver(ConstSignalName.StatusItem, Heard);
    /// <summary>
    /// This Heard is a new delegate, but it equals the one added in OnEnable because target and
    /// method are the same, so the removal can match it.
    /// </summary>
    protected override void OnDisable() => Observer.Instance.RemoveObserver(ConstSignalName.StatusItem, Heard);

    public void Heard(object? data)
    {
        // The entry is written before the hook runs, so a cell that throws or switches itself off
        // in OnHeard still leaves its line.
        Journal!.Add(Label + ":" + ((ItemStatus)data!).index);
        OnHeard?.Invoke(this);
    }

    /// <summary>
    /// The cell does not subscribe this itself; a test adds it to a static event to have a handler
    /// that belongs to a destroyable object.
    /// </summary>
    public void Attacked() => Journal!.Add(Label + ":attack");
}

public class EventBusTests
{
    /// <summary>
    /// Builds a scene with one cell per label. BuildScene loads at once, so the list is full on
    /// return, and the cells subscribe in label order, which sets the order expected in the
    /// journal.
    /// </summary>
    private static (Engine, List<string>, ItemCell[]) Cells(params string[] labels)
    {
        var engine = FrameworkKit.NewEngine();
        var journal = new List<string>();
        var cells = new List<ItemCell>();
        engine.BuildScene("Home", e =>
        {
            foreach (var label in labels)
            {
                var cell = new GameObject(e, label).AddComponent<ItemCell>();
                cell.Label = label;
                cell.Journal = journal;
                cells.Add(cell);
            }
        });
        return (engine, journal, cells.ToArray());
    }

    private static void Send(int index) => Observer.Instance.Notify(ConstSignalName.StatusItem, new ItemStatus { index = index });

    [Fact]
    public void A_cell_that_switches_itself_off_while_hearing_does_not_break_the_delivery()
    {
        var (_, journal, cells) = Cells("a", "b", "c");
        // Cell a leaves the topic while it is being delivered; b must not be skipped because the
        // list got shorter.
        cells[0].OnHeard = c => c.GameObject.SetActive(false);

        Send(1);
        Send(2);

        Assert.Equal(new[] { "a:1", "b:1", "c:1", "b:2", "c:2" }, journal);
    }

    [Fact]
    public void A_cell_switched_off_by_an_earlier_listener_hears_nothing_and_a_new_one_waits_for_the_next_notification()
    {
        var (engine, journal, cells) = Cells("a", "b", "c");
        ItemCell? late = null;
        cells[0].OnHeard = _ =>
        {
            // This happens during a's turn, before b's, so b misses notification 1 although it was
            // subscribed when the delivery began.
            cells[1].GameObject.SetActive(false);
            if (late != null) return;
            late = new GameObject(engine, "d").AddComponent<ItemCell>();
            late.Label = "d";
            late.Journal = journal;
        };

        Send(1);
        // Switching b on subscribes it again at the end, behind d, which is why b:2 comes last.
        cells[1].GameObject.SetActive(true);
        cells[0].OnHeard = null;
        Send(2);

        Assert.Equal(new[] { "a:1", "c:1", "a:2", "c:2", "d:2", "b:2" }, journal);
    }

    [Fact]
    public void A_listener_added_twice_hears_each_notification_once()
    {
        var (_, journal, cells) = Cells("a");
        // The cell already subscribed itself when it was enabled, so this is the second add of an
        // equal delegate.
        Observer.Instance.AddObserver(ConstSignalName.StatusItem, cells[0].Heard);

        Send(5);

        Assert.Equal(new[] { "a:5" }, journal);
    }

    [Fact]
    public void Removing_a_listener_a_topic_never_had_or_notifying_a_topic_nobody_hears_leaves_the_topic_standing()
    {
        var (_, journal, cells) = Cells("a");
        // The cell listens only to StatusItem, so this removal finds nothing to remove and must
        // not throw.
        Observer.Instance.RemoveObserver(ConstSignalName.SttCollectionItem, cells[0].Heard);
        Observer.Instance.Notify("Ob_ItemDailyBonus");

        Assert.Empty(journal);
        Assert.True(Observer.Instance.HasTopic(ConstSignalName.SttCollectionItem));
        Assert.True(Observer.Instance.HasTopic("Ob_ItemDailyBonus"));
    }

    [Fact]
    public void A_destroyed_cell_hears_nothing_though_it_is_torn_down_only_at_the_end_of_the_frame()
    {
        var (engine, journal, cells) = Cells("a", "b", "c");
        // Destroyed but not yet torn down: still subscribed until the end of the frame.
        engine.Destroy(cells[1].GameObject);

        Send(3);

        Assert.Equal(new[] { "a:3", "c:3" }, journal);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_listeners_after_it_still_hear()
    {
        var (engine, journal, cells) = Cells("a", "b");
        cells[0].OnHeard = _ => throw new InvalidOperationException("cell broke");

        Send(3);

        Assert.Equal(new[] { "a:3", "b:3" }, journal);
        Assert.True(engine.Log.Contains("cell broke", LogLevel.Error));
    }

    [Fact]
    public void Static_events_run_in_subscription_order_even_when_a_handler_unsubscribes()
    {
        FrameworkKit.NewEngine();
        var heard = new List<string>();
        // Declared before it is assigned so that the lambda can name itself when it unsubscribes.
        Action spawner = null!;
        spawner = () => { heard.Add("spawner"); EventManager.OnNewLevel -= spawner; };
        Action hud = () => heard.Add("hud");
        EventManager.OnNewLevel += spawner;
        EventManager.OnNewLevel += hud;

        EventManager.RaiseNewLevel();
        EventManager.RaiseNewLevel();
        EventManager.RaiseGameWin();

        // The first raise reaches both handlers and the second only hud. Raising GameWin adds
        // nothing, as no handler is on it.
        Assert.Equal(new[] { "spawner", "hud", "hud" }, heard);

        // A new run starts with no handlers left from the old one.
        FrameworkKit.NewEngine();
        EventManager.RaiseNewLevel();
        Assert.Equal(3, heard.Count);
    }

    /// <summary>
    /// A name added here needs its own arm in the switch below, or it falls to the default arm and
    /// tests OnWeaponChose again.
    /// </summary>
    public static TheoryData<string> StaticEvents() => new() { "PlayerRevive", "NewLevel", "GameStart", "GameWin", "PlayerAttack", "PlayerCombo", "WeaponChose" };

    [Theory]
    [MemberData(nameof(StaticEvents))]
    public void A_new_run_starts_with_no_handler_of_the_old_run_on_any_static_event(string name)
    {
        FrameworkKit.NewEngine();
        int heard = 0;
        Action handler = () => heard++;
        var (subscribe, raise) = name switch
        {
            "PlayerRevive" => ((Action)(() => EventManager.OnPlayerRevive += handler), (Action)EventManager.RaisePlayerRevive),
            "NewLevel" => (() => EventManager.OnNewLevel += handler, EventManager.RaiseNewLevel),
            "GameStart" => (() => EventManager.OnGameStart += handler, EventManager.RaiseGameStart),
            "GameWin" => (() => EventManager.OnGameWin += handler, EventManager.RaiseGameWin),
            "PlayerAttack" => (() => EventManager.OnPlayerAttack += handler, EventManager.RaisePlayerAttack),
            "PlayerCombo" => (() => EventManager.OnPlayerCombo += handler, EventManager.RaisePlayerCombo),
            _ => ((Action)(() => EventManager.OnWeaponChose += handler), (Action)EventManager.RaiseWeaponChose),
        };
        subscribe();
        raise();
        // Proves that the handler was really attached; without this, the unchanged count after the
        // new engine would show nothing.
        Assert.Equal(1, heard);

        FrameworkKit.NewEngine();
        raise();

        Assert.Equal(1, heard);
    }

    [Fact]
    public void A_static_event_skips_handlers_removed_or_destroyed_during_the_raise_and_outlives_a_throwing_one()
    {
        var engine = FrameworkKit.NewEngine();
        var heard = new List<string>();
        var cell = new GameObject(engine, "cell").AddComponent<ItemCell>();
        cell.Label = "cell";
        cell.Journal = heard;
        // Kept in a variable because the removal needs a delegate equal to the one added; a second
        // lambda with the same body would not match.
        Action later = () => heard.Add("later");
        Action first = () =>
        {
            heard.Add("first");
            EventManager.OnPlayerAttack -= later;
            engine.Destroy(cell.GameObject);
            throw new InvalidOperationException("handler broke");
        };
        Action ofCell = cell.Attacked;
        EventManager.OnPlayerAttack += first;
        EventManager.OnPlayerAttack += ofCell;
        EventManager.OnPlayerAttack += later;
        Action last = () => heard.Add("last");
        EventManager.OnPlayerAttack += last;

        EventManager.RaisePlayerAttack();

        // The first handler removes "later", destroys the cell and then throws. Both of those are
        // still due in this raise and must be skipped, while "last" must run despite the
        // exception.
        Assert.Equal(new[] { "first", "last" }, heard);
        Assert.True(engine.Log.Contains("handler broke", LogLevel.Error));
    }
}
