/*
 * Checks when the Observable types raise Changing and Changed, and which writes they drop as no
 * change. The tests subscribe handlers that count or log, write to Value, and compare what was
 * recorded. The numeric, vector and rotation types are written just below and just above their
 * tolerance. The form with an owner passes that owner to its handlers and can leave one handler
 * out of a single write.
 */
namespace Quillhaven.Core.Tests.foundation;

public class ObservableTests
{
    [Fact]
    public void Change_raises_changing_before_and_changed_after_storing()
    {
        var observable = new Observable<int>(1);
        var log = new List<string>();
        // Each entry also records the stored value, which reveals whether the handler ran before
        // or after the store.
        observable.Changing += (oldValue, newValue) => log.Add($"changing {oldValue}->{newValue} stored {observable.Value}");
        observable.Changed += newValue => log.Add($"changed {newValue} stored {observable.Value}");

        // Writing the value already held must raise neither event.
        observable.Value = 1;
        Assert.Empty(log);
        observable.Value = 2;
        Assert.Equal(new[] { "changing 1->2 stored 1", "changed 2 stored 2" }, log);
        Assert.Equal(2, (int)observable);
    }

    [Fact]
    public void Handler_added_twice_runs_twice_and_removing_once_leaves_one()
    {
        var observable = new Observable<string>("a");
        int calls = 0;
        void handler(string _) => calls++;
        observable.Changed += handler;
        observable.Changed += handler;
        observable.Value = "b";
        Assert.Equal(2, calls);
        observable.Changed -= handler;
        observable.Value = "c";
        // Two calls came from the first write and one from the handler still subscribed, which
        // makes three.
        Assert.Equal(3, calls);
    }

    /// <summary>
    /// The first value is the next float above 0.5, about 0.00000006 away, and is dropped; the
    /// second is about 0.00000018 away and is raised. The tolerance lies between them.
    /// </summary>
    [Theory]
    [InlineData(0.50000006f, false)]
    [InlineData(0.5000002f, true)]
    public void Single_drops_changes_below_its_tolerance(float written, bool raised)
    {
        var observable = new ObservableSingle(0.5f);
        bool changed = false;
        observable.Changed += _ => changed = true;
        observable.Value = written;
        Assert.Equal(raised, changed);
        // A dropped write is not stored either, so Value still reads 0.5.
        Assert.Equal(raised ? written : 0.5f, observable.Value);
    }

    [Fact]
    public void Secure_int_compares_the_numbers_and_converts_to_int()
    {
        var observable = new ObservableSecureInt32(new SecureInt32(5));
        int changes = 0;
        observable.Changed += _ => changes++;
        // The int converts to a SecureInt32 built apart from the stored one, yet the write counts
        // as no change because the numbers match.
        observable.Value = 5;
        observable.Value = 6;
        Assert.Equal(1, changes);
        int plain = observable;
        Assert.Equal(6, plain);
    }

    [Fact]
    public void Owned_value_names_its_owner_and_can_skip_one_handler()
    {
        var owner = new object();
        var observable = new Observable<object, bool>(owner, false);
        var log = new List<string>();
        observable.Changing += (o, a, b) => log.Add($"changing {ReferenceEquals(o, owner)} {a}->{b}");
        void skipped(object o, bool v) => log.Add($"skipped {v}");
        void other(object o, bool v) => log.Add($"other {v}");
        observable.Changed += skipped;
        observable.Changed += other;

        // Only Changed handlers can be skipped: Changing still runs, and other still hears of the
        // new value.
        observable.ChangeValueIgnoringCallback(true, skipped);
        Assert.Equal(new[] { "changing True False->True", "other True" }, log);

        // The skipped handler comes back at the end of the list.
        log.Clear();
        observable.Value = false;
        Assert.Equal(new[] { "changing True True->False", "other False", "skipped False" }, log);
    }

    [Fact]
    public void Ignoring_a_never_subscribed_handler_leaves_it_subscribed()
    {
        // No start value is given, so it holds 0, and writing 1 below is a real change.
        var observable = new Observable<object, int>(new object());
        var seen = new List<int>();
        void late(object o, int v) => seen.Add(v);
        // The handler is put back after the write whether or not it was there before, so late
        // misses 1 but receives 2.
        observable.ChangeValueIgnoringCallback(1, late);
        Assert.Empty(seen);
        observable.Value = 2;
        Assert.Equal(new[] { 2 }, seen);
    }
}

public class ObservableVectorTests
{
    /// <summary>
    /// Only the X component moves, by 0.000005 and then by 0.00002, so the tolerance of both vector
    /// types lies between those steps.
    /// </summary>
    [Theory]
    [InlineData(0.000005f, false)]
    [InlineData(0.00002f, true)]
    public void Vectors_drop_changes_below_their_tolerance(float dx, bool raised)
    {
        var v2 = new ObservableVector2(new System.Numerics.Vector2(1, 1));
        var v3 = new ObservableVector3(new System.Numerics.Vector3(1, 1, 1));
        int changes = 0;
        v2.Changed += _ => changes++;
        v3.Changed += _ => changes++;
        v2.Value = new System.Numerics.Vector2(1 + dx, 1);
        v3.Value = new System.Numerics.Vector3(1 + dx, 1, 1);
        // One raise from each vector gives 2.
        Assert.Equal(raised ? 2 : 0, changes);
    }

    [Fact]
    public void Rotations_compare_by_their_dot_product()
    {
        var q = new ObservableQuaternion(System.Numerics.Quaternion.Identity);
        int changes = 0;
        q.Changed += _ => changes++;
        // The dot product with the identity is the cosine of half the angle. For 0.0001 radians
        // that is 1 to within float precision, so the write is dropped; for 0.1 radians it is
        // about 0.99875, which counts as a change.
        q.Value = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, 0.0001f);
        Assert.Equal(0, changes);
        q.Value = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, 0.1f);
        Assert.Equal(1, changes);
    }
}
