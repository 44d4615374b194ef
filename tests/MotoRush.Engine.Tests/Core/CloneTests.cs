/*
 * Pins down what SceneObject.Instantiate does with different kinds of component fields, using
 * Racer as the specimen. References into the copied tree move to their counterparts in the clone,
 * and references out of it stay. Collections and serializable objects are copied, other plain
 * objects are shared, and NonSerialized fields keep the new instance's own values. The world
 * variable is never read, but it must be created before the scene objects, which take no world
 * argument.
 */
using System.Numerics;
using MotoRush.Engine.Core;

namespace MotoRush.Engine.Tests.Core;

public class CloneTests
{
    /// <summary>
    /// The attribute is what separates this from Shared: a clone gets its own Details but the same
    /// Shared instance.
    /// </summary>
    [Serializable]
    public sealed class Details { public string Name = "template"; }

    public sealed class Shared { }

    public sealed class Racer : Component
    {
        public Transform wheel;
        public Part part;
        public SceneObject outside;
        public Component outsideComponent;
        public List<Vector3> recording = new();
        public Transform[] points;
        public Details details = new();
        public Shared shared;
        [NonSerialized] public int cache = 7;
        [NonSerialized] public bool awokeWithWheel;
        [NonSerialized] public int awakeCount;

        protected override void Awake()
        {
            awakeCount++;
            // Recorded inside Awake to show that the clone's references are already in place at
            // that moment, not patched in afterwards.
            awokeWithWheel = wheel != null && wheel.SceneObject != null && part != null;
        }
    }

    public sealed class Part : Component { public Racer owner; }

    [Fact]
    public void CloneRepointsInternalReferencesCopiesCollectionsAndSharesTheRest()
    {
        var world = new World();
        var outside = new SceneObject("manager");
        var shared = new Shared();

        var template = new SceneObject("Bike");
        var wheelObj = new SceneObject("Wheel");
        wheelObj.Transform.SetParent(template.Transform);
        wheelObj.Transform.LocalPosition = new Vector3(0, 0, 1);
        var racer = template.AddComponent<Racer>();
        var part = wheelObj.AddComponent<Part>();
        part.owner = racer;
        racer.wheel = wheelObj.Transform;
        racer.part = part;
        racer.outside = outside;
        racer.outsideComponent = outside.AddComponent<Inert>();
        racer.recording.Add(Vector3.One);
        racer.points = new[] { wheelObj.Transform, outside.Transform };
        racer.shared = shared;
        // Differs from the initial 7, so a clone that reads 7 cannot have copied it.
        racer.cache = 99;
        template.SetActive(false); // templates sit inactive in the scene

        var clone = SceneObject.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        clone.SetActive(true);
        var c = clone.GetComponent<Racer>();

        Assert.Equal("Bike(Clone)", clone.Name);
        Assert.Equal("Wheel", c.wheel.SceneObject.Name);
        Assert.NotSame(racer.wheel, c.wheel);
        Assert.Same(clone.Transform, c.wheel.Parent);
        Assert.Same(c, c.part.owner);
        Assert.Same(outside, c.outside);
        Assert.Same(racer.outsideComponent, c.outsideComponent);
        Assert.NotSame(racer.recording, c.recording);
        Assert.Equal(racer.recording, c.recording);
        Assert.Same(c.wheel, c.points[0]);
        Assert.Same(outside.Transform, c.points[1]);
        Assert.NotSame(racer.details, c.details);
        Assert.Same(shared, c.shared);
        Assert.Equal(7, c.cache);
        // The clone's root sits at (10, 0, 0) and the wheel keeps its local offset (0, 0, 1).
        Assert.Equal(new Vector3(10, 0, 1), c.wheel.Position);
        // The template's own Awake ran on AddComponent and its count is not carried over, so 1
        // means one call on the clone.
        Assert.Equal(1, c.awakeCount);
        Assert.True(c.awokeWithWheel);

        c.recording.Add(Vector3.Zero);
        Assert.Single(racer.recording);
    }

    [Fact]
    public void AnActiveCloneIsAwakeBeforeInstantiateReturns()
    {
        var world = new World();
        var template = new SceneObject("T");
        var r = template.AddComponent<Racer>();
        Assert.Equal(1, r.awakeCount);
        var clone = SceneObject.Instantiate(template);
        Assert.Equal(1, clone.GetComponent<Racer>().awakeCount);
    }
}
