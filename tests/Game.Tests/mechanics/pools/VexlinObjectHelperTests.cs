/*
 * Exercises the static object registry, VexlinObjectHelper, and the list tracker that follows it.
 * Objects are filed under the type argument of the call plus their InstanceID, and the tests turn
 * on that pair. The constructor subscribes two recorders to the registry's static events, and
 * _events then holds what was raised, in order, as text. xUnit builds a new instance for each
 * test, so each starts with a fresh host and an empty event list.
 */
using Stickshot.Platform.Hosting;
using VexlinCore.Helpers;

namespace Stickshot.Game.Tests.Pools;

public sealed class VexlinObjectHelperTests : IDisposable
{
    private readonly List<string> _events = new();

    // The registry belongs to the game of the current engine: each test gets its own.
    private readonly HeadlessHost _host = new();

    public VexlinObjectHelperTests()
    {
        VexlinObjectHelper.OnAddObject += RecordAdd;
        VexlinObjectHelper.OnRemoveObject += RecordRemove;
    }

    /// <summary>
    /// The events are static and would keep calling this instance's recorders during later tests if
    /// the handlers stayed attached.
    /// </summary>
    public void Dispose()
    {
        VexlinObjectHelper.OnAddObject -= RecordAdd;
        VexlinObjectHelper.OnRemoveObject -= RecordRemove;
        _host.Dispose();
    }

    private class Thing : IVexlinObject
    {
        public Thing(int id) => InstanceID = id;

        public int InstanceID { get; set; }
    }

    private sealed class SpecialThing : Thing
    {
        public SpecialThing(int id) : base(id)
        {
        }
    }

    private void RecordAdd(Type type, int id) => _events.Add($"add {type.Name} {id}");

    /// <summary>
    /// Looks the object up while the event is running: findable=True in the text proves that the
    /// event comes before the object leaves the registry.
    /// </summary>
    private void RecordRemove(Type type, int id) =>
        _events.Add($"remove {type.Name} {id} findable={VexlinObjectHelper.TryToGetObj<Thing>(id, out _)}");

    [Fact]
    public void Registering_twice_raises_one_add_and_removing_an_unknown_object_raises_nothing()
    {
        var a = new Thing(7);
        VexlinObjectHelper.AddObj(a);
        VexlinObjectHelper.AddObj(a);
        VexlinObjectHelper.RemoveObj(new Thing(8));
        // Same id 7, but named as SpecialThing, under which nothing is registered, so the Thing
        // with that id stays.
        VexlinObjectHelper.RemoveObj<SpecialThing>(new SpecialThing(7));
        VexlinObjectHelper.RemoveObj(a);
        VexlinObjectHelper.RemoveObj(a);

        Assert.Equal(new[] { "add Thing 7", "remove Thing 7 findable=True" }, _events);
        Assert.False(VexlinObjectHelper.TryToGetObj<Thing>(7, out _));
    }

    [Fact]
    public void Lookups_use_the_type_named_at_registration_not_the_object_type()
    {
        VexlinObjectHelper.AddObj<Thing>(new SpecialThing(1));
        VexlinObjectHelper.AddObj(new SpecialThing(2));

        Assert.True(VexlinObjectHelper.TryToGetObj<Thing>(1, out var asBase));
        Assert.IsType<SpecialThing>(asBase);
        Assert.False(VexlinObjectHelper.TryToGetObj<SpecialThing>(1, out _));
        Assert.False(VexlinObjectHelper.TryToGetObj<Thing>(2, out _));
        Assert.True(VexlinObjectHelper.TryToGetObj<SpecialThing>(2, out _));
    }

    [Fact]
    public void Counts_and_lists_tell_an_emptied_type_from_one_never_seen()
    {
        Assert.False(VexlinObjectHelper.TryToGetObjCount<Thing>(out var none));
        Assert.Equal(0, none);
        Assert.False(VexlinObjectHelper.TryToGetObjList<Thing>(out var noList));
        Assert.Null(noList);

        var a = new Thing(3);
        VexlinObjectHelper.AddObj(a);
        VexlinObjectHelper.AddObj(new Thing(4));
        Assert.True(VexlinObjectHelper.TryToGetObjList<Thing>(out var list));
        Assert.Equal(new[] { 3, 4 }, list!.Select(t => t.InstanceID));

        VexlinObjectHelper.RemoveObj(a);
        // The list still has Thing 4 at index 1 although Thing 3 was just removed, so this relies
        // on the list not shrinking with the registry.
        VexlinObjectHelper.RemoveObj(list![1]);
        Assert.True(VexlinObjectHelper.TryToGetObjCount<Thing>(out var emptied));
        Assert.Equal(0, emptied);
    }

    [Fact]
    public void Tracker_applies_adds_before_removes_and_ignores_other_types()
    {
        var early = new Thing(1);
        VexlinObjectHelper.AddObj(early);
        using var tracker = new VexlinObjectListTracker<Thing>();
        Assert.Equal(new[] { early }, tracker.PureCurrentList);

        var brief = new Thing(2);
        var stays = new Thing(3);
        VexlinObjectHelper.AddObj(brief);
        VexlinObjectHelper.AddObj(stays);
        VexlinObjectHelper.AddObj(new SpecialThing(4));
        // brief is both added and removed before the tracker catches up. Applying removes first
        // would find nothing to remove and then leave brief in the list.
        VexlinObjectHelper.RemoveObj(brief);
        VexlinObjectHelper.RemoveObj(early);
        // PureCurrentList reads without applying the waiting changes, so it still holds just
        // early; reading CurrentList applies them.
        Assert.Single(tracker.PureCurrentList);

        Assert.Equal(new[] { stays }, tracker.CurrentList);
    }

    [Fact]
    public void A_disposed_tracker_no_longer_follows_the_registry()
    {
        var tracker = new VexlinObjectListTracker<Thing>();
        tracker.Dispose();
        VexlinObjectHelper.AddObj(new Thing(5));
        Assert.Empty(tracker.CurrentList);
        Assert.Null(tracker.GetRandomItem(new Stickshot.Platform.Randomness.RandomSource(1)));
    }
}
