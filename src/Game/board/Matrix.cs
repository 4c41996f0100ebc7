using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;
using EngineResources = Tilebloom.Engine.Resources.Resources;

namespace Tilebloom.Game.Board;

/// <summary>
/// The board of a round: turns the level into layered tiles, slides the layers in, keeps the tiles still on
/// the board and the frozen ones, and opens the round for play.
/// </summary>
public sealed partial class Matrix : Singleton<Matrix>
{
    /// <summary>The round screen; set by the screen when it starts.</summary>
    public SceneObject? UIManager;

    public Template itemBasic = null!;
    public Template itemMagnetic = null!;
    public Template itemFreeze = null!;
    public Template layerTransform = null!;

    /// <summary>The level to build; handed over by the round's manager before the board's first frame.</summary>
    public LevelGame? levelGame;

    /// <summary>Picture sprite keys, indexed by picture id.</summary>
    public string[] itemSprite = [];

    public float spacingX;
    public float spacingY;

    /// <summary>Tiles on the board, in creation order.</summary>
    public readonly List<SceneObject> listItem = [];

    /// <summary>Scratch slot of the stir.</summary>
    public SceneObject? temp;

    /// <summary>Frozen tiles still frozen, in creation order.</summary>
    public readonly List<FreezeItem> listFreeze = [];

    /// <summary>The tiles of <see cref="listFreeze"/> that are not covered.</summary>
    public readonly List<FreezeItem> listFreezeActive = [];

    /// <summary>One root per layer, index = layer; every tile is a child of its layer's root.</summary>
    public readonly List<SceneObject> layerList = [];

    public int numShowRate;

    /// <summary>Frozen tiles remain: every tap also frees the tapped tile's frozen neighbours.</summary>
    public bool hasFreeze;

    public int maxImage;

    /// <summary>The new-tile panel is open and the slide-in waits for it.</summary>
    public bool isUnlock;

    /// <summary>Level mode: play the level title first and run the start-of-level prompts.</summary>
    public bool isShowLevel;

    public AnimationClip clipMagnetic = null!;
    public AnimationClip clipKey = null!;

    /// <summary>The level-mode screen, when the round has one.</summary>
    internal IBoardScreen? levelScreen => ScreenPart<IBoardScreen>();

    protected override void Awake()
    {
        itemBasic = EngineResources.LoadTemplate(TileTemplates.Basic);
        itemMagnetic = EngineResources.LoadTemplate(TileTemplates.Magnetic);
        itemFreeze = EngineResources.LoadTemplate(TileTemplates.Freeze);
        itemSprite = EngineResources.LoadSprites(PlayerOptions.pictureSheet);
        layerTransform = EngineResources.LoadTemplate(TileTemplates.Layer);
        clipMagnetic = EngineResources.LoadClip(BoardAssets.MagneticClip);
        clipKey = EngineResources.LoadClip(BoardAssets.KeyClip);
    }

    protected override void Start()
    {
        // Only one pointer exists in this engine, so the single-touch rule holds by itself.
        if (levelGame == null)
        {
            Log.Error("The board has no level to build; the round cannot start.");
            return;
        }

        maxImage = levelGame.numItem;
        RandomMT();
        BeginPosLayer();
        OpenRound();
    }

    /// <summary>Asks the level-mode screen to show its freeze button's state.</summary>
    public void RefreshFreezeButton() => levelScreen?.SetFreezeButton();

    private T? ScreenPart<T>()
        where T : class => UIManager is { IsAlive: true } screen ? screen.GetComponent<T>() : null;
}
