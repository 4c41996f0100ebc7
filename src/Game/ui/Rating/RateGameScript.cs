using Tilebloom.Engine.Core;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Platform;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Ui.Rating;

/// <summary>
/// The rating prompt: tap one to five stars, then rate. Four or five stars open the store page; any rating
/// ends the round's prompts for good. In a round, rating (or its back button) starts the level.
/// </summary>
public sealed class RateGameScript : Behaviour
{
    public const int StarCount = 5;
    public const int StoreStars = 4;

    public enum State
    {
        MainMenu = 0,
        LevelMode = 1,
    }

    public State state;
    public SceneObject? starRow;
    public readonly Button?[] starBtn = new Button?[StarCount];
    public Button? rateBtn;
    public int numStarRate;
    public ClipPlayer? starAnim;

    /// <summary>In a round: starts the level display once the prompt is done (the board's show-level sequence).</summary>
    public Action? startLevel;

    private SceneObject? panel => gameObject.childCount > 0 ? gameObject.GetChild(0) : null;

    protected override void Awake()
    {
        starRow = panel?.Find(RatingLayout.StarRow);
        starAnim = starRow?.GetComponent<ClipPlayer>();
        starAnim?.Play();
        for (var i = 0; i < StarCount; i++)
        {
            var index = i;
            starBtn[i] = starRow == null ? null : TransformUtils.GetButtonRecursive(starRow, RatingLayout.StarName(i + 1));
            UiSound.Wire(starBtn[i], () => ShowStarButton(index));
        }

        rateBtn = panel?.Find(RatingLayout.RateButton)?.GetComponent<Button>();
        UiSound.Wire(rateBtn, RateButton);
    }

    /// <summary>Chooses <paramref name="_index"/> + 1 stars.</summary>
    public void ShowStarButton(int _index)
    {
        numStarRate = _index + 1;
        if (starAnim != null)
        {
            starAnim.Stop();
            starAnim.enabled = false;
        }

        for (var i = 0; i < StarCount; i++)
        {
            var fill = starBtn[i] is { gameObject.childCount: > 0 } star ? star.gameObject.GetChild(0) : null;
            if (fill == null)
            {
                continue;
            }

            fill.SetActive(i <= _index);
            if (i <= _index)
            {
                fill.localScale = System.Numerics.Vector3.One;
            }
        }

        if (rateBtn != null)
        {
            rateBtn.interactable = true;
        }
    }

    public void RateButton()
    {
        SettingsStore.SetInt(Config.IS_SHOW_RATE, 1);
        World.FindObjectOfType<UIBase>()?.BackButton(false);
        if (state == State.LevelMode)
        {
            startLevel?.Invoke();
        }

        if (numStarRate >= StoreStars)
        {
            CommonUtils.RateApp();
        }

        AnalyticsEventHelper.LogEventRateStar(numStarRate);
    }

    /// <summary>
    /// Decides whether the round opens the prompt before this level, and books it when it does: only while the
    /// player never rated, once enough wins have been counted, and at most <see cref="Config.numShowRate"/> times.
    /// The first due count is written once; later ones move on by the remote step of their moment.
    /// </summary>
    public static bool ClaimRoundPrompt()
    {
        var shown = SettingsStore.GetInt(Config.NUM_SHOW_RATE, 0);
        if (SettingsStore.HasKey(Config.IS_SHOW_RATE))
        {
            return false;
        }

        if (!SettingsStore.HasKey(Config.NUM_LEVEL_SHOW_RATE))
        {
            SettingsStore.SetInt(Config.NUM_LEVEL_SHOW_RATE, Config.numLevelShowRate);
        }

        var due = SettingsStore.GetInt(Config.NUM_LEVEL_SHOW_RATE, Config.numLevelShowRate);
        if (Config.levelShowRate < due || shown >= Config.numShowRate)
        {
            return false;
        }

        SettingsStore.SetInt(Config.NUM_SHOW_RATE, shown + 1);
        SettingsStore.SetInt(Config.NUM_LEVEL_SHOW_RATE, due + Config.numLevelShowRate);
        return true;
    }
}
