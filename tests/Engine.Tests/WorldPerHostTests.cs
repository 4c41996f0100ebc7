/*
 * Checks that several GameHosts can live in one process without mixing their scenes, clocks,
 * random numbers, settings or web replies. The static names work on the current world:
 * constructing a host makes its world current, Step and Read use the host's own, and Enter
 * switches until it is disposed. The current world travels with the execution context, so the
 * tests also cross awaits, tasks and threads. ExecutionContextFree cuts that flow to show what
 * happens with no world at all.
 */
using System.Collections;
using System.Net.Sockets;
using System.Text;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Sequences;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.Web;
using IPAddress = System.Net.IPAddress;
using IPEndPoint = System.Net.IPEndPoint;

namespace Tilebloom.Engine.Tests;

/// <summary>Each host owns a world; the engine's static names read the current one.</summary>
public sealed class WorldPerHostTests
{
    // Draws a number every frame and, every half second, adds up what it drew.
    private sealed class Drawer : Behaviour
    {
        public readonly List<int> draws = [];
        public int sums;

        protected override void Start() => StartSequence(Sum());

        protected override void Update() => draws.Add(GameRandom.Range(0, 1000));

        private IEnumerator Sum()
        {
            while (true)
            {
                yield return Wait.Seconds(0.5f);
                sums++;
            }
        }
    }

    private static (GameHost host, Drawer drawer) Open(string name, int seed, int coins)
    {
        var host = new GameHost(seed);
        Drawer drawer = null!;
        host.BuildScene(() => drawer = new SceneObject(name).AddComponent<Drawer>());
        // Goes to the world of the host just built, so it has to run before another host is
        // constructed.
        SettingsStore.SetInt("COIN", coins);
        return (host, drawer);
    }

    [Fact]
    public void Two_hosts_stepped_in_turn_keep_their_own_scenes_clocks_randomness_and_settings()
    {
        var (a, drawerA) = Open("OnlyInA", seed: 7, coins: 10);
        // The seed is the same but name and coins differ, so equal draws are expected while a
        // mixed-up scene or setting would show.
        var (b, drawerB) = Open("OnlyInB", seed: 7, coins: 20);

        for (var i = 0; i < 60; i++)
        {
            a.Step();
            b.Step(2);
        }

        Assert.Equal((60, 120), (a.Frame, b.Frame));
        Assert.Equal((1f, 2f), (a.Read(() => Time.time), b.Read(() => Time.time)));
        // Start begins the sequence in frame 1, so its waits end on frames 31, 61, 91 and 121: one
        // of them by frame 60, three by frame 120.
        Assert.Equal((1, 3), (drawerA.sums, drawerB.sums));
        // With the same seed, the first 60 draws of b must equal all of a's, though the two were
        // stepped in turn.
        Assert.Equal(drawerA.draws, drawerB.draws.Take(60));
        Assert.Equal((10, 20), (a.Read(() => SettingsStore.GetInt("COIN")), b.Read(() => SettingsStore.GetInt("COIN"))));
        Assert.Equal((true, false), a.Read(() => (World.Find("OnlyInA") != null, World.Find("OnlyInB") != null)));
        Assert.Equal((false, true), b.Read(() => (World.Find("OnlyInA") != null, World.Find("OnlyInB") != null)));
    }

    [Fact]
    public async Task Hosts_on_threads_of_their_own_play_as_they_would_alone()
    {
        static List<int> Play(int seed)
        {
            var (host, drawer) = Open("Drawer", seed, coins: 0);
            host.Step(300);
            return drawer.draws;
        }

        var alone = Play(3);
        // The four runs may overlap on pool threads. Each builds its own host inside its task and
        // must repeat the 300 draws of the lone run.
        var together = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(() => Play(3))));

        Assert.All(together, draws => Assert.Equal(alone, draws));
    }

    [Fact]
    public async Task The_world_made_current_follows_its_code_into_awaits_and_tasks_but_no_further()
    {
        var host = new GameHost();
        // The code may go on in another thread after this, so the world must follow the async flow
        // and not the thread.
        await Task.Yield();
        Assert.Same(host.world, GameWorld.Current);
        Assert.Same(host.world, await Task.Run(() => GameWorld.Current));

        var other = new GameHost();
        // Constructing the other host made its world current; this brings the first one back until
        // the block ends.
        using (host.world.Enter())
        {
            Assert.Same(host.world, GameWorld.Current);
        }

        Assert.Same(other.world, GameWorld.Current);
        Assert.Null(await Task.Run(() => ExecutionContextFree(() => GameWorld.CurrentOrNull)));
    }

    [Fact]
    public async Task A_reply_comes_back_to_the_world_that_asked_even_while_another_is_current()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var asking = new GameHost();
        var request = WebRequest.Get($"http://127.0.0.1:{port}/time").Send();

        // Makes another world current while the reply to the first is still to come.
        var bystander = new GameHost();
        using (var peer = await listener.AcceptTcpClientAsync())
        {
            var stream = peer.GetStream();
            _ = await stream.ReadAsync(new byte[4096]);
            await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok"));
        }

        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The count is kept per world, so it is read through the host that asked; a plain read
        // would give the bystander's.
        while (asking.Read(() => WebRequest.inFlight) > 0 && DateTime.UtcNow < deadline)
        {
            await Task.Delay(5);
        }

        Assert.Equal(0, WebRequest.inFlight);
        // Stepping the wrong host must not deliver the reply; a single step of the right one does.
        bystander.Step(5);
        Assert.False(request.isDone);
        asking.Step();
        Assert.True(request.isDone);
        Assert.Equal("ok", request.text);
    }

    [Fact]
    public void Without_a_host_the_static_names_say_what_is_missing()
    {
        // The exception is caught on the thread that raises it, since one escaping a bare thread
        // would end the process.
        var error = ExecutionContextFree(() => Record.Exception(() => Time.frameCount));

        Assert.IsType<InvalidOperationException>(error);
        Assert.Contains("GameHost", error.Message, StringComparison.Ordinal);
    }

    // Runs code outside every world, as a thread the game never started would.
    private static T ExecutionContextFree<T>(Func<T> read)
    {
        T result = default!;
        // A thread takes over its starter's execution context at Start, so the flow must be
        // suppressed around that call. Join keeps the wait on this same thread, which has to be
        // the one that restores the flow, and ensures the result is set before it is returned.
        using (ExecutionContext.SuppressFlow())
        {
            var thread = new Thread(() => result = read());
            thread.Start();
            thread.Join();
        }

        return result;
    }
}
