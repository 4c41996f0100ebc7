/*
 * Builds the ranking dialog in a bare scene, makes one reply as JSON and hands it straight to
 * `callbackTop`, so no server is involved in the figures. `Setup` also feeds the reply once, which
 * gives `ScrollOneRow` a filled list to move through.
 */
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Game.Online;
using Tilebloom.Game.Online.Leaderboard;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Bench.Online;

/// <summary>The ranking panel: reading a full top-100 reply into the list, and scrolling it a row at a time.</summary>
[MemoryDiagnoser]
public class RankingBenchmarks
{
    private GameHost host = null!;
    private LeaderboardManager manager = null!;
    private string reply = "";
    private float offset;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost();
        SceneObject card = null!;
        host.BuildScene(() =>
        {
            var canvas = UiFactory.CanvasRoot("MainUI");
            card = UiFactory.Dialog("RankingUI", "UIRanking", canvas, "Ranking", RankingLayout.CardSize);
            RankingLayout.Build(card);
        });

        // Shown once (its own request to nowhere fails quietly), then fed replies directly.
        OnlineSettings.UseServer("http://127.0.0.1:1");
        card.SetActive(true);
        host.Step();
        manager = card.GetComponent<LeaderboardManager>()!;
        var top = new ListDatas
        {
            list = Enumerable.Range(1, LeaderboardManager.TOP_LIMIT)
                .Select(i => new Datas("Player number " + i) { uid = i, level = 300 - i, score = 40 * i, position = i })
                .ToList(),
        };
        // Index 41 is the record with uid and position 42, so the player's own row is also among
        // the listed ones.
        top.my_index.Add(top.list[41]);
        // System.Text.Json leaves public fields out unless `IncludeFields` is set.
        reply = JsonSerializer.Serialize(top, new JsonSerializerOptions { IncludeFields = true });
        manager.callbackTop(reply);
    }

    [Benchmark]
    public int ReadTopHundred()
    {
        manager.callbackTop(reply);
        return manager.listView!.RowCount;
    }

    [Benchmark]
    public float ScrollOneRow()
    {
        var list = manager.listView!;
        // Goes back to the top when one more row would pass `MaxScroll`, so repeated calls keep
        // scrolling within the list; the offset stays 0 if the list can't scroll a full row.
        offset = offset + LeaderboardManager.ROW_HEIGHT > list.MaxScroll ? 0 : offset + LeaderboardManager.ROW_HEIGHT;
        list.scrollOffset = offset;
        return list.scrollOffset;
    }
}
