/*
 * Builds one scene in `Setup`, which three benchmarks then measure: a world step, a draw-list
 * build and a physics point query. The tiles carry a sorting group, a sprite and a collider, so
 * each benchmark has the whole grid to work on. The first 200 tiles get a `Walker`, whose work
 * runs in a sequence, and the other 300 a `Spinner`, whose work runs in `Update`.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Physics;
using Tilebloom.Engine.Sequences;

namespace Tilebloom.Bench.Engine;

/// <summary>One logic frame of a scene of 500 objects, 200 of them running a sequence, plus the draw-list sort.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private GameHost host = null!;
    private readonly DrawList drawList = new();

    private sealed class Spinner : Behaviour
    {
        public float angle;

        protected override void Update() => angle += 1f;
    }

    private sealed class Walker : Behaviour
    {
        protected override void Start() => StartSequence(Walk());

        private IEnumerator Walk()
        {
            var wait = Wait.Seconds(0.25f);
            // The loop has no end, so a walker keeps its sequence however many frames are
            // measured: 20 steps of 0.01, 0.2 in all, then the pause.
            while (true)
            {
                for (var i = 0; i < 20; i++)
                {
                    transform.localPosition += new Vector3(0.01f, 0, 0);
                    yield return null;
                }

                yield return wait;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost();
        host.BuildScene(() =>
        {
            new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            var layer = new SceneObject("Layer");
            for (var i = 0; i < 500; i++)
            {
                // Eight columns, 0.6 apart; `i / 8` is whole-number division, so tile 42 lands in
                // column 2, row 5, at (1.2, 3.0), the point `PointQuery` asks for.
                var tile = new SceneObject("Tile" + i, layer) { localPosition = new Vector3(i % 8 * 0.6f, i / 8 * 0.6f, 0) };
                tile.AddComponent<SortingGroup>().sortingOrder = i % 6;
                tile.AddComponent<SpriteRenderer>().sprite = "Tile/Frame";
                tile.AddComponent<BoxCollider2D>();
                if (i < 200)
                {
                    tile.AddComponent<Walker>();
                }
                else
                {
                    tile.AddComponent<Spinner>();
                }
            }
        });
        host.Step(2);
    }

    [Benchmark]
    public void LogicFrame() => host.world.Step();

    [Benchmark]
    public void DrawOrder() => drawList.Build();

    [Benchmark]
    public Collider2D? PointQuery() => Physics2D.OverlapPoint(new Vector2(1.2f, 3.0f));
}
