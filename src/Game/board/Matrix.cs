using System.Numerics;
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

    // The washed-out twins covered tiles show, by picture id.
    private string[] shadedSprite = [];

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

    /// <summary>Set by the round scene: the part of the screen the board fills. Without one the board keeps its own units.</summary>
    public PlayArea? playArea;

    /// <summary>World units per board unit, chosen once when the round starts.</summary>
    public float boardScale = 1f;

    /// <summary>The saved tiles of a round being resumed, laid in place of the deal; null for a fresh round.</summary>
    public IBoardLayout? savedLayout;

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
        shadedSprite = Array.ConvertAll(itemSprite, TileShape.Shaded);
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
        FrameBoard(levelGame);
        if (savedLayout != null)
        {
            // A resumed round had its prompts and its title the first time: the player's own board slides back in.
            savedLayout.LayTiles(this);
            BeginPosLayer();
            StartSequence(MoveLayer());
            return;
        }

        RandomMT();
        BeginPosLayer();
        OpenRound();
    }

    /// <summary>A point in the board's own units (a tile's resting position) as a world point.</summary>
    public Vector3 WorldOf(Vector3 boardPoint) => transform.TransformPoint(boardPoint);

    /// <summary>Asks the level-mode screen to show its freeze button's state.</summary>
    public void RefreshFreezeButton() => levelScreen?.SetFreezeButton();

    // The board's root is placed and scaled so the level fills the play area; the cells keep their board units.
    private void FrameBoard(LevelGame level)
    {
        if (playArea is not { } area)
        {
            return;
        }

        var (position, scale) = BoardFraming.Fit(level, area);
        boardScale = scale;
        transform.position = position;
        transform.localScale = new Vector3(scale, scale, 1);
    }

    private T? ScreenPart<T>()
        where T : class => UIManager is { IsAlive: true } screen ? screen.GetComponent<T>() : null;
}
