/*
 * Checks that a layer's rank follows the order last declared, even for a layer object made
 * earlier. That order belongs to the process, so the test resets it at the end.
 */
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Tests.Settings;

namespace Tilebloom.Engine.Tests;

[Collection(StaticSettingsCollection.Name)]
public sealed class SortingLayerTests
{
    [Fact]
    public void Layers_sort_as_the_game_declares_them_even_when_named_first_and_unknown_names_sort_with_default()
    {
        var late = new SortingLayer("Late");
        var unknown = new SortingLayer("Nowhere");
        try
        {
            SortingLayers.Declare("Under", SortingLayers.Default, "Late");

            // Ranks are positions in the declared order, and the unknown layer takes the 1 of
            // Default.
            Assert.Equal((0, 1, 2, 1), (SortingLayers.Rank("Under"), SortingLayers.Rank(SortingLayers.Default), late.rank, unknown.rank));
            // An order that leaves out Default is refused.
            Assert.Throws<ArgumentException>(() => SortingLayers.Declare("Under", "Late"));
        }
        finally
        {
            SortingLayers.Declare(SortingLayers.Default);
        }

        // "Late" is no longer declared, so the same object now ranks with Default at 0.
        Assert.Equal(0, late.rank);
    }
}
