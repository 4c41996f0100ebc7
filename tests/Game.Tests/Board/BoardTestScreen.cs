using System.Collections;
using Tilebloom.Engine.Core;
using Tilebloom.Game.Tests.Support;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Board;

/// <summary>
/// A round screen on the real screen base that records what the board asks of it; the tutorial opens through
/// the base's own one-panel overlay.
/// </summary>
public sealed class BoardTestScreen : UIBase, IBoardScreen
{
    public List<ScreenCall> calls { get; } = [];

    public int scoreRound { get; set; }

    public IEnumerable<string> Names => calls.Select(c => c.name);

    public override IEnumerator CheckEnd(bool _isWin)
    {
        calls.Add(new ScreenCall(nameof(CheckEnd), _isWin));
        yield break;
    }

    public void SetUnlockItemSprite(int _index) => calls.Add(new ScreenCall(nameof(SetUnlockItemSprite), _index));

    public void ShowRateGameButton() => calls.Add(new ScreenCall(nameof(ShowRateGameButton)));

    public void PlayLevelTitle() => calls.Add(new ScreenCall(nameof(PlayLevelTitle)));

    public void SetFreezeButton() => calls.Add(new ScreenCall(nameof(SetFreezeButton)));
}

/// <summary>Three tutorial pages that remember the page shown.</summary>
public sealed class TestTutorialPages : Behaviour, ITutorialPages
{
    public int pageCount => 3;

    public int index { get; set; } = -1;

    public void ShowPage(int page) => index = page;
}
