using System.Collections;
using Tilebloom.Engine.Core;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Support;

/// <summary>One operation received by the recording screen, with its arguments in order.</summary>
public sealed record ScreenCall(string name, params object?[] args)
{
    public override string ToString() => $"{name}({string.Join(", ", args)})";
}

/// <summary>
/// A screen that only records what the bar, the board, the shop and the daily reward ask of it. As a real
/// screen does, <see cref="CheckEndFunction"/> starts <see cref="CheckEnd"/> as its own sequence.
/// </summary>
public sealed class RecordingScreen : Behaviour, IInterfaceUI, IGridBarItem
{
    public List<ScreenCall> calls { get; } = [];

    public int CountOf(string name) => calls.Count(c => c.name == name);

    public IEnumerable<ScreenCall> CallsOf(string name) => calls.Where(c => c.name == name);

    public void UpdateCoinText(int _coin) => Record(nameof(UpdateCoinText), _coin);

    public void UpdateNumSkillUndoText() => Record(nameof(UpdateNumSkillUndoText));

    public void UpdateNumSkillFreezeText() => Record(nameof(UpdateNumSkillFreezeText));

    public void UpdateNumSkillSwapText() => Record(nameof(UpdateNumSkillSwapText));

    public void UpdateNumSkillHintText() => Record(nameof(UpdateNumSkillHintText));

    public void AddCoinAndTime(int _coin) => Record(nameof(AddCoinAndTime), _coin);

    public IEnumerator CheckEnd(bool _isWin)
    {
        Record(nameof(CheckEnd), _isWin);
        yield break;
    }

    public void CheckEndFunction(bool _isWin)
    {
        Record(nameof(CheckEndFunction), _isWin);
        StartSequence(CheckEnd(_isWin));
    }

    public void CloseShop() => Record(nameof(CloseShop));

    public void AddCoin(int _coin) => Record(nameof(AddCoin), _coin);

    public void AddScore(int _score) => Record(nameof(AddScore), _score);

    public void BackButton(bool _now) => Record(nameof(BackButton), _now);

    public void ShowBuyGridBar(bool _lock) => Record(nameof(ShowBuyGridBar), _lock);

    public void OpenUIBuyGridBar(bool _isLock, int _price, SceneObject _gridUnlock) =>
        Record(nameof(OpenUIBuyGridBar), _isLock, _price, _gridUnlock);

    private void Record(string name, params object?[] args) => calls.Add(new ScreenCall(name, args));
}
