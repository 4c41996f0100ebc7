/*
 * Kills the game over and over on one data folder and checks at each new start that the saved keys
 * came back. The variable committed carries the expected state from one pass to the next. After an
 * idle kill it holds the values read just before, and they must return exactly. After a kill in
 * mid-frame only the presence of keys can be demanded, so a second start reads the new values and
 * they become the expectation.
 */
using Tilebloom.Faults.Tests.Support;
using Xunit.Abstractions;

namespace Tilebloom.Faults.Tests;

[Collection(nameof(KillDuringPlayTests))]
public sealed class KillDuringPlayTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [SkippableFact]
    public void Every_saved_key_survives_a_SIGKILL_at_a_random_moment_of_play()
    {
        Skip.If(Display.Unavailable() != null, Display.Unavailable());
        var kills = LongRun.Pick(10, 50);
        // Repeats the same choices on each run, though where a kill lands within the frames still
        // depends on timing.
        var random = new Random(9);
        Dictionary<string, string>? committed = null;
        var midFrame = 0;
        for (var kill = 0; kill < kills; kill++)
        {
            using var game = GameProcess.Start(folder.Path, seed: kill);
            var player = new Player(game, kill);
            var restored = player.Saved();
            if (committed != null)
            {
                foreach (var (key, value) in committed)
                {
                    Assert.True(restored[key] == value, $"after kill {kill}: {key} was {value}, came back as {restored[key]}");
                }
            }

            // The upper bound is exclusive, so this is 3 to 11 moves.
            for (var moves = random.Next(3, 12); moves > 0; moves--)
            {
                player.Move();
            }

            committed = player.Saved();
            if (random.Next(2) == 0)
            {
                // Idle between commands: everything the game holds was written.
                game.Kill();
                continue;
            }

            // In the middle of a run of frames: keys may move on after the snapshot, but none may vanish.
            game.SendOnly("step 240");
            Thread.Sleep(random.Next(0, 300));
            game.Kill();
            midFrame++;
            var present = committed.Where(p => p.Value != "null").Select(p => p.Key).ToList();
            using var check = GameProcess.Start(folder.Path, seed: kill);
            committed = new Player(check, kill).Saved();
            Assert.All(present, key => Assert.NotEqual("null", committed[key]));
            check.Kill();
        }

        // No kill may leave a database that a later start took for damaged.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.broken-*"));
        Assert.Contains(committed!, p => p.Key == "LEVEL_CURRENT" && p.Value != "null");
        output.WriteLine($"{kills} kills survived ({midFrame} in the middle of frames), {committed!.Count(p => p.Value != "null")} keys saved, nothing lost");
    }
}

/// <summary>
/// An empty class that only carries the attributes; the shared name ties it to the test class.
/// </summary>
[CollectionDefinition(nameof(KillDuringPlayTests))]
[StartsFirst]
public sealed class KillDuringPlayTestsCollection;
