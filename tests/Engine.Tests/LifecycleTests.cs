/*
 * Pins down the order in which behaviours are woken, started, updated, disabled and destroyed, as
 * scenes are built, shown, hidden and replaced. Probe writes each of its callbacks into the static
 * calls list, and the tests compare that list with the exact expected sequence. Scenes are
 * registered by index with a builder, then loaded through the host or requested through
 * SceneManager. Single and the kept-object test cover what remains of a scene after the next one
 * has loaded.
 */
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Scenes;

namespace Tilebloom.Engine.Tests;

public sealed class LifecycleTests
{
    /// <summary>
    /// All probes in the process share this list, so a test that compares it must clear it first.
    /// </summary>
    private static readonly List<string> calls = [];

    private sealed class Probe : Behaviour
    {
        public string label = "";

        public SceneObject? peerSeenInAwake;

        protected override void Awake()
        {
            calls.Add(label + ".Awake");
            // Each of the pair looks for the other one. A null here would mean Awake ran before
            // the scene was complete.
            peerSeenInAwake = World.Find(label == "a" ? "B" : "A");
        }

        protected override void OnEnable() => calls.Add(label + ".OnEnable");

        protected override void Start() => calls.Add(label + ".Start");

        /// <summary>
        /// Only the first Update is logged, so the expected lists do not depend on how many frames
        /// run.
        /// </summary>
        private bool updated;

        protected override void Update()
        {
            if (!updated)
            {
                updated = true;
                calls.Add(label + ".Update");
            }
        }

        protected override void OnDisable() => calls.Add(label + ".OnDisable");

        protected override void OnDestroy() => calls.Add(label + ".OnDestroy");
    }

    private sealed class Single : Behaviour
    {
        private static Single? current;

        /// <summary>
        /// Live turns a destroyed object into null. The static field outlives its scene, and
        /// without this the old instance would keep the next one from registering in Awake.
        /// </summary>
        public static Single? instance => Live(current);

        protected override void Awake()
        {
            if (instance == null)
            {
                current = this;
            }
        }
    }

    private static void BuildPair()
    {
        // The label is set after AddComponent returns, so the expected names also depend on Awake
        // being held back until the builder ends; otherwise the log would show a bare .Awake.
        new SceneObject("A").AddComponent<Probe>().label = "a";
        new SceneObject("B").AddComponent<Probe>().label = "b";
    }

    [Fact]
    public void WholeSceneIsCreatedBeforeAnyStartAndSceneLoadEndsTheOldOne()
    {
        calls.Clear();
        var host = new GameHost();
        SceneManager.Register(0, "first", BuildPair);
        SceneManager.Register(1, "second", () => new SceneObject("C").AddComponent<Probe>().label = "c");

        host.LoadScene(0);
        var a = World.Find("A")!.GetComponent<Probe>()!;
        Assert.NotNull(a.peerSeenInAwake); // B existed when A woke: the builder finished first
        host.Step();
        Assert.Equal(
            ["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update"],
            calls);

        calls.Clear();
        // This call only asks for the scene; the change happens during the next Step. All old
        // objects are disabled before any is destroyed, and only then does the new scene wake. Its
        // Start and Update do not run in that same frame.
        SceneManager.LoadScene(1);
        host.Step();
        Assert.Equal(["a.OnDisable", "b.OnDisable", "a.OnDestroy", "b.OnDestroy", "c.Awake", "c.OnEnable"], calls);
        Assert.False(a.IsAlive);
    }

    [Fact]
    public void OnEnableRunsOnEveryShowAndAwakeWaitsForTheFirstShow()
    {
        calls.Clear();
        var host = new GameHost();
        SceneObject panel = null!;
        host.BuildScene(() =>
        {
            panel = new SceneObject("Panel");
            panel.SetActive(false);
            // The probe's own object is active, but its parent is hidden, and that alone holds
            // back Awake.
            new SceneObject("Content", panel).AddComponent<Probe>().label = "p";
        });
        Assert.Empty(calls);

        panel.SetActive(true);
        panel.SetActive(false);
        panel.SetActive(true);
        // Awake appears once although the panel is shown twice.
        Assert.Equal(["p.Awake", "p.OnEnable", "p.OnDisable", "p.OnEnable"], calls);
    }

    private sealed class Spawner : Behaviour
    {
        public static readonly Template Child = new("Child", () =>
        {
            var made = new SceneObject("Child");
            made.AddComponent<Probe>().label = "child";
            return made;
        });

        protected override void Awake()
        {
            calls.Add("spawner.Awake");
            // The child is created while the scene is still waking its objects, so the list being
            // worked through can grow.
            SceneObject.Instantiate(Child);
        }
    }

    [Fact]
    public void AwakeMayCreateObjectsThatWakeInTurn()
    {
        calls.Clear();
        var host = new GameHost();
        host.BuildScene(() =>
        {
            new SceneObject("S1").AddComponent<Spawner>();
            new SceneObject("S2").AddComponent<Spawner>();
        });

        // Each child wakes fully before the second spawner does, rather than after all objects of
        // the scene.
        Assert.Equal(
            ["spawner.Awake", "child.Awake", "child.OnEnable", "spawner.Awake", "child.Awake", "child.OnEnable"],
            calls);
    }

    [Fact]
    public void InstanceOfAnUnloadedSceneCountsAsNone()
    {
        var host = new GameHost();
        SceneManager.Register(1, "round", () => new SceneObject("Manager").AddComponent<Single>());

        host.LoadScene(1);
        var first = Single.instance;
        Assert.NotNull(first);

        // Loading the same index again still replaces the scene, so a new Manager must take over
        // from the destroyed one.
        host.LoadScene(1);
        var second = Single.instance;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.True(second!.IsAlive);
    }

    [Fact]
    public void KeptObjectsSurviveSceneLoads()
    {
        var host = new GameHost();
        SceneManager.Register(0, "menu", () =>
        {
            var keeper = new SceneObject("Keeper");
            SceneObject.DontDestroyOnLoad(keeper);
            new SceneObject("Scenery");
        });
        SceneManager.Register(1, "round", () => new SceneObject("Board"));

        host.LoadScene(0);
        var keeper = World.Find("Keeper")!;
        // Scenery has to vanish in the same load, or the keeper's survival would prove nothing.
        host.LoadScene(1);
        Assert.True(keeper.IsAlive);
        Assert.Null(World.Find("Scenery"));
        Assert.NotNull(World.Find("Board"));
    }
}
