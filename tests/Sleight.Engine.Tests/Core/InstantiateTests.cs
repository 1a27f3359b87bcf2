/*
 * Tests that instantiating copies a whole object tree with its data. A template is filled with
 * each kind of reference and value a component may hold, then cloned through one of its
 * components. References to objects inside the tree must point at their copies, references to
 * outside objects stay as they are, and plain data is copied deeply. Further tests cover the
 * active state and template state of the clone.
 */
using System.Numerics;
using System.Reflection;
using Sleight.Engine;

namespace Sleight.Engine.Tests;

public class InstantiateTests
{
    /// <summary>
    /// A plain class rather than an engine object, so the clone gets its own Row and its own points
    /// list instead of sharing them.
    /// </summary>
    [Serializable]
    public sealed class Row
    {
        public Transform? target;
        public float delay;
        public List<Vector3> points = new();
    }

    public sealed class FloatEvent : GameEvent<float>;

    public sealed class Holder : Behaviour
    {
        public readonly FloatEvent onValue = new();
        public Transform? followed;
        public void Follow(Transform t) => followed = t;

        public Transform? child;
        public Holder? sibling;
        public GameObject? outside;
        public List<Transform> list = new();
        public Row row = new();
        public Row[] rows = Array.Empty<Row>();
        public readonly GameEvent onDone = new();
        public int hits;
        /// <summary>
        /// Private, yet copied because of the attribute; the Secret property only lets the test
        /// reach it.
        /// </summary>
        [SerializeField] int secret;
        public int runtimeOnly;
        public bool childSetInAwake;

        public int Secret { get => secret; set => secret = value; }

        /// <summary>
        /// Opted out of copying, so a clone starts at 0 even though the template holds 9.
        /// </summary>
        [NotSerialized] public int Skipped { get; set; }

        public void Hit() => hits++;

        /// <summary>
        /// Records whether child was already filled in, which shows that the copying of fields
        /// comes before Awake.
        /// </summary>
        protected internal override void Awake() => childSetInAwake = child is not null;
    }

    [Fact]
    public void ClonesTheSubtreeAndRemapsReferencesInsideWhileOutsideOnesStay()
    {
        var tw = new TestWorld();
        var outside = new GameObject("Outside");
        var template = GameObject.CreateTemplate("Level");
        var kid = GameObject.CreateTemplate("Kid");
        kid.Transform.SetParent(template.Transform, false);
        kid.Transform.LocalPosition = new Vector3(1, 2, 0);
        var holder = template.AddComponent<Holder>();
        var other = kid.AddComponent<Holder>();
        holder.child = kid.Transform;
        holder.sibling = other;
        holder.outside = outside;
        holder.list.Add(kid.Transform);
        holder.row.target = kid.Transform;
        holder.row.points.Add(new Vector3(1, 1, 1));
        // Points at the root itself, not the child, so the remapping has to cover the object being
        // cloned as well.
        holder.rows = new[] { new Row { target = template.Transform, delay = 0.5f } };
        holder.onDone.AddPersistentListener(new PersistentListener(other, typeof(Holder).GetMethod(nameof(Holder.Hit))!, null, false));
        // The event's float is not passed on; Follow always receives the constant Transform, which
        // itself lies inside the tree.
        holder.onValue.AddPersistentListener(new PersistentListener(holder, typeof(Holder).GetMethod(nameof(Holder.Follow))!, kid.Transform, false));
        holder.Secret = 7;
        holder.runtimeOnly = 3;
        holder.Skipped = 9;

        // Passing a component clones its whole object with the children and returns the matching
        // component of the copy.
        var clone = EngineObject.Instantiate(holder);
        var cloneKid = clone.Transform.Find("Kid")!;

        Assert.NotSame(holder, clone);
        Assert.Same(cloneKid, clone.child);
        Assert.Same(cloneKid.GetComponent<Holder>(), clone.sibling);
        Assert.Same(outside, clone.outside);
        Assert.Same(cloneKid, clone.list.Single());
        Assert.NotSame(holder.row, clone.row);
        Assert.Same(cloneKid, clone.row.target);
        Assert.NotSame(holder.row.points, clone.row.points);
        Assert.Same(clone.Transform, clone.rows[0].target);
        Assert.Equal(0.5f, clone.rows[0].delay);
        Assert.Equal(7, clone.Secret);
        Assert.Equal(3, clone.runtimeOnly);
        Assert.Equal(0, clone.Skipped);
        Assert.Equal(new Vector3(1, 2, 0), cloneKid.LocalPosition);
        Assert.True(clone.childSetInAwake);
        Assert.False(holder.childSetInAwake); // templates never wake

        clone.onDone.Invoke();
        // The listener's target was remapped as well: the hit lands on the copy's child and the
        // template's child stays at 0.
        Assert.Equal(1, ((Holder)clone.sibling!).hits);
        Assert.Equal(0, other.hits);

        Assert.NotSame(holder.onValue, clone.onValue);
        clone.onValue.Invoke(1f);
        Assert.Same(cloneKid, clone.followed); // a constant object argument is remapped too
        Assert.Null(holder.followed);

        // Mutating one clone's data leaves the template alone.
        clone.row.points.Add(Vector3.Zero);
        Assert.Single(holder.row.points);
    }

    [Fact]
    public void InactiveTemplatesCloneInactiveAndWakeWhenSwitchedOn()
    {
        var tw = new TestWorld();
        var template = new GameObject("Hidden");
        // Switched off before the component is added, so the source never wakes either.
        template.SetActive(false);
        var h = template.AddComponent<Holder>();
        var parent = new GameObject("Parent").Transform;

        var clone = EngineObject.Instantiate(h, parent);
        Assert.Same(parent, clone.Transform.Parent);
        Assert.False(clone.GameObject.ActiveSelf);
        Assert.False(clone.Awoken);
        clone.GameObject.SetActive(true);
        // Awake runs inside SetActive, while Start has to wait for the next frame.
        Assert.True(clone.Awoken);
        tw.Step();
        Assert.True(clone.Started);
    }

    [Fact]
    public void InstantiatingUnderATemplateParentKeepsTheCloneATemplate()
    {
        _ = new TestWorld();
        var template = GameObject.CreateTemplate("T");
        var parent = GameObject.CreateTemplate("Parent");
        // The template state follows from the new parent, so a copy built inside another template
        // does not come alive.
        var clone = EngineObject.Instantiate(template, parent.Transform);
        Assert.True(clone.IsTemplate);
    }
}
