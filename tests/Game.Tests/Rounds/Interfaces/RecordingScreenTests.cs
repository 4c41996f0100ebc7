using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Game.Tests.Support;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Rounds.Interfaces;

public sealed class RecordingScreenTests
{
    [Fact]
    public void Callers_reach_the_screen_through_its_object_and_an_end_report_starts_the_end_sequence()
    {
        var host = new GameHost();
        SceneObject screenObject = null!;
        host.BuildScene(() =>
        {
            screenObject = new SceneObject("UIManager");
            screenObject.AddComponent<RecordingScreen>();
        });
        var ui = screenObject.GetComponent<IInterfaceUI>()!;
        var cell = new SceneObject("GridBarItem");

        // One report leaves two entries, CheckEndFunction and then the CheckEnd it starts, which
        // is why three calls give four lines below.
        ui.CheckEndFunction(false);
        ui.ShowBuyGridBar(true);
        screenObject.GetComponent<IGridBarItem>()!.OpenUIBuyGridBar(false, 1000, cell);

        var screen = screenObject.GetComponent<RecordingScreen>()!;
        Assert.Equal(
            ["CheckEndFunction(False)", "CheckEnd(False)", "ShowBuyGridBar(True)", "OpenUIBuyGridBar(False, 1000, GridBarItem)"],
            screen.calls.Select(c => c.ToString()));
        // The recorded text shows only the cell's name, so the reference is compared too, to prove
        // the very object was passed on.
        Assert.Same(cell, screen.CallsOf("OpenUIBuyGridBar").Single().args[2]);
    }
}
