/*
 * Checks lookups by name in a small scene tree whose two objects named Coin differ in depth and
 * component. A single name is matched first and the typed lookups then read the component from
 * that match; a chain of names narrows the search step by step.
 */
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.UI;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Tests.State;

public sealed class TransformUtilsTests
{
    private readonly SceneObject root;

    // Root
    //   Header / Deep / Coin (Label)       a deep "Coin"
    //   Panel  / Coin (Button)              a shallower "Coin" in a later branch wins
    //   Shop   / Page / Buy (Image)
    public TransformUtilsTests()
    {
        // A readonly field cannot be assigned inside a lambda, so the root passes through this
        // local.
        SceneObject? top = null;
        new GameHost().BuildScene(() =>
        {
            top = new SceneObject("Root");
            new SceneObject("Coin", new SceneObject("Deep", new SceneObject("Header", top))).AddComponent<Label>();
            new SceneObject("Coin", new SceneObject("Panel", top)).AddComponent<Button>();
            new SceneObject("Buy", new SceneObject("Page", new SceneObject("Shop", top))).AddComponent<Image>();
        });
        root = top!;
    }

    [Fact]
    public void A_shallow_match_wins_and_typed_lookups_read_the_match()
    {
        Assert.Equal("Panel", TransformUtils.GetTransformRecursive(root, "Coin")?.parent?.name);
        Assert.NotNull(TransformUtils.GetButtonRecursive(root, "Coin"));
        // The name decides before the type: the match is the Coin under Panel, which has no Label,
        // and the search does not go on to the deeper Coin that has one.
        Assert.Null(TransformUtils.GetTextRecursive(root, "Coin"));
        Assert.NotNull(TransformUtils.GetImageRecursive(root, "Buy"));
        Assert.Null(TransformUtils.GetObjectRecursive(root, "Missing"));
    }

    /// <summary>
    /// A chain may skip levels: Shop then Buy finds Buy although Page lies between. Panel then Buy
    /// gives null, because Buy exists only in another branch.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Header", "Coin" }, "Deep")]
    [InlineData(new[] { "Shop", "Page", "Buy" }, "Page")]
    [InlineData(new[] { "Shop", "Buy" }, "Page")]
    [InlineData(new[] { "Panel", "Buy" }, null)]
    [InlineData(new[] { "Missing", "Coin" }, null)]
    public void A_name_chain_searches_below_each_match(string[] chain, string? parentOfFound)
    {
        Assert.Equal(parentOfFound, TransformUtils.GetTransformRecursive(root, chain)?.parent?.name);
    }
}
