using System.Collections;

namespace Tilebloom.Game.Ui;

/// <summary>
/// The round's bar as the tiles, the board and the screens see it: the round flags every tap handler reads, how
/// full the slots are, and the few calls made on it from outside.
/// </summary>
public interface IRoundBar
{
    bool isStart { get; set; }

    bool isEnd { get; set; }

    bool isPause { get; set; }

    bool isUndo { get; set; }

    /// <summary>Tiles counted on the bar, including the ones still flying to it.</summary>
    int countCurrent { get; }

    /// <summary>Capacity: usable slots plus 3 for every group waiting to be cleared.</summary>
    int countMax { get; set; }

    void AddItemOnBar(IItem _item, bool _isMagnetic);

    IEnumerator DeleteItem(IItem _item);

    void SetBoderGridAlert();

    /// <summary>Run it on the screen, never on the bar: a re-sort stops every sequence of the bar.</summary>
    IEnumerator ReviveFullBar();
}
