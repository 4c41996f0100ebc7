using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Board;
using Tilebloom.Game.Rounds.LevelMode;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Rounds.Resume;

/// <summary>
/// Captures the running round into its record and writes it as one settings value, which the store writes as one
/// transaction: a save is the whole round or nothing. The record and its buffers are reused from save to save.
/// </summary>
public sealed class RoundRecordWriter
{
    private readonly Matrix board;
    private readonly BarItemManager bar;
    private readonly UILevelMode screen;
    private readonly EffMoveBarItem? effects;
    private readonly string[] counterKeys;
    private readonly SavedRound record = new();
    private readonly ArrayBufferWriter<byte> buffer = new(8192);
    private readonly Utf8JsonWriter json;

    /// <param name="lastSeq">The number of the round's last save: 0 for a fresh round, the record's own when resumed.</param>
    public RoundRecordWriter(Matrix board, BarItemManager bar, UILevelMode screen, EffMoveBarItem? effects, int lastSeq)
    {
        this.board = board;
        this.bar = bar;
        this.screen = screen;
        this.effects = effects;
        counterKeys = RoundSaves.CounterKeys(Config.levelCurrent);
        record.seq = lastSeq;
        json = new Utf8JsonWriter(buffer);
    }

    /// <summary>Writes the whole round.</summary>
    public void Save()
    {
        Capture();
        buffer.ResetWrittenCount();
        json.Reset(buffer);
        JsonSerializer.Serialize(json, record, RoundJson.Default.SavedRound);
        SettingsStore.SetString(Config.ROUND_SAVED, Encoding.UTF8.GetString(buffer.WrittenSpan));
    }

    /// <summary>Writes only the clock, as an amendment to the last whole save.</summary>
    public void SaveClock() => SettingsStore.SetInt(Config.ROUND_CLOCK, RoundClock.Encode(record.seq, screen.timeCurrent));

    private void Capture()
    {
        record.level = Config.levelCurrent;
        record.seq++;
        record.timeRound = screen.timeRound;
        record.timeCurrent = screen.timeCurrent;
        for (var k = 0; k < record.starFill.Length; k++)
        {
            record.starFill[k] = screen.starImg[k]?.fillAmount ?? 0f;
        }

        record.scoreRound = screen.scoreRound;
        record.coinRound = Config.coinRound;
        record.coinsOwed = effects?.coinsOwed ?? 0;
        record.comboCount = bar.countCombo;
        record.comboTime = bar.timeComboCurrent;
        record.comboPitch = bar.pitch;
        record.comboRunning = bar.isUpdateBarCombo;
        record.isHint = bar.isHint;
        record.idDelete = bar.idDelete;
        record.watched[0] = screen.numWatchUndo;
        record.watched[1] = screen.numWatchHint;
        record.watched[2] = screen.numWatchFreeze;
        record.watched[3] = screen.numWatchSwap;

        record.board.Clear();
        foreach (var tile in board.listItem)
        {
            if (tile.GetComponent<ItemBase>() is { } item)
            {
                record.board.Add(Saved(item));
            }
        }

        record.bar.Clear();
        foreach (var tile in bar.itemList)
        {
            if (tile.GetThisBehaviour<ItemBase>() is { } item)
            {
                record.bar.Add(Saved(item));
            }
        }

        foreach (var key in counterKeys)
        {
            record.counters[key] = SettingsStore.HasKey(key) ? SettingsStore.GetInt(key) : null;
        }
    }

    private static SavedTile Saved(ItemBase item)
    {
        var ice = item is FreezeItem frozen ? frozen.isFreeze ? TileIce.Frozen : TileIce.Thawed : TileIce.None;
        _ = int.TryParse(item.gameObject.name, NumberStyles.None, CultureInfo.InvariantCulture, out var name);
        return new SavedTile(name, item.idItem, item.idLayer, item.idMatrix, ice);
    }
}
