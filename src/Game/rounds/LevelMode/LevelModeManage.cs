using Tilebloom.Engine.Core;
using Tilebloom.Game.Board;
using Tilebloom.Game.Platform;
using Tilebloom.Game.Rounds.Resume;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Rounds.LevelMode;

/// <summary>Loads the saved state and the level to play, and hands the level to the board.</summary>
public sealed class LevelModeManage : Behaviour
{
    public const string LEVEL_NOT_LOADED = "This level could not be loaded";

    private static readonly WorldValue<LevelModeManage?> current = new(null);

    public LevelGame? levelGame;

    /// <summary>The saved round of this level that goes on here, or null for a fresh deal.</summary>
    public SavedRound? resumed;

    public static LevelModeManage? instance => Live(current.value);

    protected override void Awake()
    {
        if (instance == null)
        {
            current.value = this;
        }

        Config.LoadGameAttribute();
        if (Config.levelCurrent > Config.levelMax)
        {
            Config.levelCurrent = Config.levelMax;
        }

        // A damaged save can hold a level below 1; there is no such level to play.
        if (Config.levelCurrent < 1)
        {
            Log.Warning($"saved current level {Config.levelCurrent} is not a level; playing level 1");
            Config.levelCurrent = 1;
        }

        levelGame = LoadLevel();
        resumed = levelGame == null ? null : RoundSaves.TakeFor(Config.levelCurrent, levelGame);
        var board = World.FindObjectOfType<Matrix>();
        if (board != null)
        {
            board.levelGame = levelGame;
            board.isShowLevel = true;
            board.savedLayout = resumed == null ? null : new ResumedTiles(resumed);
        }
    }

    // A broken level asset must not end the game: say so and play the first level instead, as itself, so a
    // win there records nothing against the level that failed.
    private static LevelGame? LoadLevel()
    {
        try
        {
            return LevelResources.LoadForPlay(LevelResources.LevelPath(Config.levelCurrent));
        }
        catch (LevelLoadException e)
        {
            Log.Error(e.Message);
            CommonUtils.ShowShortToast(LEVEL_NOT_LOADED);
            if (Config.levelCurrent == 1)
            {
                return null;
            }

            Config.levelCurrent = 1;
            return LoadLevel();
        }
    }
}
