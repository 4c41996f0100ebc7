using System.Collections;
using System.Numerics;
using Tilebloom.Engine.Core;

namespace Tilebloom.Game.Ui;

/// <summary>
/// A tile as the bar, the skills and the board see it. The members stay in this order: callers
/// and derived tiles are written against it.
/// </summary>
public interface IItem
{
    /// <summary>Sets the drawing orders for the tile's layer.</summary>
    void SetUpItem();

    int GetIdMatrix();

    int GetIdLayer();

    /// <summary>Picture id; 20 is the magnet, 21 the key.</summary>
    int GetIdItem();

    /// <summary>Covered by a tile of a higher layer; a covered tile ignores taps.</summary>
    bool GetIsBlock();

    /// <summary>No move is in progress.</summary>
    bool GetIsDoneMove();

    /// <summary>Marks the tile to be cleared when its move ends; returns the new value.</summary>
    bool SetIsDestroy(bool _isDestroy);

    /// <summary>Breaks the ice of a frozen tile; nothing on other tiles.</summary>
    void SetIsFreeze();

    /// <summary>Whether the tile is still frozen.</summary>
    bool GetIsFreeze();

    /// <summary>The tile is being sent back by a revive.</summary>
    void SetIsEnd();

    int GetIdDelete();

    void SetIdDelete(int _idDelete);

    /// <summary>Whether cell <paramref name="_idMatrix"/> touches this tile's cell only at a corner.</summary>
    bool CheckCornerNeighbour(int _idMatrix);

    /// <summary>Frees the frozen tiles directly beside this one in its layer.</summary>
    void GetNeighbour();

    /// <summary>The tile's own behaviour of the requested kind.</summary>
    T? GetThisBehaviour<T>() where T : Behaviour;

    /// <summary>Switches between the bar's and the board's drawing orders.</summary>
    void SetLayer(bool _onBar);

    /// <summary>Resting position on the board; the target of a move back.</summary>
    Vector3 GetItemPos();

    /// <summary>Takes over another tile's place (cell, layer, position, cover), keeping the picture.</summary>
    void SwapPos(Vector3 _itemPos, bool _isBlock, int _idLayer, int _idMatrix);

    SceneObject GetThisTransForm();

    /// <summary>Re-applies the drawing orders after a swap.</summary>
    void ChangeAndSortImage();

    /// <summary>Stops every timed sequence running on the tile.</summary>
    void StopAllSequences();

    /// <summary>Recomputes whether a higher tile covers this one, and its colour.</summary>
    void CheckTop();

    void LoadItem(int _idItem, int _idLayer, int _idMatrix, Vector3 _itemPos, bool _isBlock);

    /// <summary>Takes the tile out of the cover checks and lets the tiles under it re-check.</summary>
    void CheckBot();

    /// <summary>Puts the tile back into the cover checks and covers the tiles under it.</summary>
    void BlockBot();

    /// <summary>True: grey at once. False: fade in to white.</summary>
    void HideItem(bool _isTopNeighbour);

    /// <summary>The move itself, as a timed sequence the caller starts.</summary>
    IEnumerator MoveItem(Vector3 _target, bool _back);

    /// <summary>Starts <see cref="MoveItem"/> on the tile itself.</summary>
    void Move(Vector3 _target, bool _back);

    /// <summary>Hooks the undo-end handler onto the tile's next move.</summary>
    void ItemSetUndo();

    void SetMagnetEffect(List<SceneObject> listFX);
}
