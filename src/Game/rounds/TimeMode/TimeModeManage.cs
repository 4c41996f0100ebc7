using Tilebloom.Engine.Core;
using Tilebloom.Game.Board;
using Tilebloom.Game.Platform;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Rounds.TimeMode;

/// <summary>Loads the saved state and one of the race layouts at random, and hands it to the board.</summary>
public sealed class TimeModeManage : Behaviour
{
    public const string LAYOUT_NOT_LOADED = "This race could not be loaded";

    private static readonly WorldValue<TimeModeManage?> current = new(null);

    public LevelGame? levelGame;

    public static TimeModeManage? instance => Live(current.value);

    protected override void Awake()
    {
        if (instance == null)
        {
            current.value = this;
        }

        Config.LoadGameAttribute();
        levelGame = LoadLayout(GameRandom.Range(0, LevelResources.TimeLayoutCount));
        var board = World.FindObjectOfType<Matrix>();
        if (board != null)
        {
            board.levelGame = levelGame;
        }
    }

    // With no race to play there is nothing to wait for: back to the menu behind the curtain.
    protected override void Start()
    {
        if (levelGame == null && UITimeMode.instance is { } screen)
        {
            screen.StartSequence(screen.LoadingScene(UIBase.SCENE_MENU));
        }
    }

    // A broken layout must not end the game: say so and race on the next one that loads.
    private static LevelGame? LoadLayout(int first)
    {
        for (var i = 0; i < LevelResources.TimeLayoutCount; i++)
        {
            var path = LevelResources.TimeLayoutPath((first + i) % LevelResources.TimeLayoutCount);
            try
            {
                return LevelResources.LoadForPlay(path);
            }
            catch (LevelLoadException e)
            {
                Log.Error(e.Message);
                CommonUtils.ShowShortToast(LAYOUT_NOT_LOADED);
            }
        }

        return null;
    }
}
