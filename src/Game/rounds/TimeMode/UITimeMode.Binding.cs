/*
 * Connects the time-mode screen to its scene objects and buttons. Awake calls FindObjects and then
 * WireButtons, and that order matters because the wiring reads the button fields just filled. The
 * fields are nullable, and the rest of the class checks them before use. Button actions lead into
 * the round's methods in the other half of the class.
 */
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Rounds.TimeMode;

// Finding the scene's objects by name and wiring the buttons, once, when the screen is created.
public sealed partial class UITimeMode
{
    private void FindObjects()
    {
        // The panels come first because the lookups further down start from them: a button name is
        // searched for below its own panel.
        UIHeader = TransformUtils.FirstChildOf(TimeModeNames.Header);
        UIWin = TransformUtils.FirstChildOf(TimeModeNames.UIWin);
        UIPause = TransformUtils.FirstChildOf(TimeModeNames.UIPause);
        UIBLur = TransformUtils.FirstChildOf(TimeModeNames.UIBlur);

        // The bar has to be found before its fill, its text and its Animator, which are taken from
        // it.
        timeBar = TransformUtils.Below(UIHeader, TimeModeNames.TimeBar);
        timeFGImage = TransformUtils.Below<Image>(timeBar, TimeModeNames.TimeFG);
        timeText = TransformUtils.Below<Label>(timeBar, TimeModeNames.TimeText);
        timeBarAnim = timeBar?.GetComponent<Animator>();

        FindAudioSwitches(UIPause);

        pauseBtn = TransformUtils.Below<Button>(UIHeader, TimeModeNames.PauseBtn);
        coinText = TransformUtils.Below<Label>(UIHeader, TimeModeNames.CoinText);
        backPauseBtn = TransformUtils.Below<Button>(UIPause, TimeModeNames.BackBtn);
        replayPauseBtn = TransformUtils.Below<Button>(UIPause, TimeModeNames.ReplayBtn);
        homePauseBtn = TransformUtils.Below<Button>(UIPause, TimeModeNames.HomeBtn);
        resumePauseBtn = TransformUtils.Below<Button>(UIPause, TimeModeNames.ResumeBtn);
        collectWinBtn = TransformUtils.Below<Button>(UIWin, TimeModeNames.Collect);
        collectx2WinBtn = TransformUtils.Below<Button>(UIWin, TimeModeNames.CollectX2);
        victoryText = TransformUtils.Below<Label>(UIWin, TimeModeNames.VictoryText);
        coinRoundWin = TransformUtils.Below<Label>(UIWin, TimeModeNames.CoinEndText);

        // Closing "now" after the x2 video hides the x2 button itself.
        UIBlurGift = collectx2WinBtn?.gameObject;
        backGround = World.Find(TimeModeNames.BackGround)?.GetComponent<Image>();
        cam = Engine.Drawing.Camera.main;
        // Music plays through the main camera's source: Start plays it when music is on, and
        // CheckEnd mutes it.
        audioCamera = cam?.GetComponent<Engine.Audio.AudioSource>();
    }

    private void WireButtons()
    {
        UiSound.Wire(pauseBtn, PauseButton);
        backPauseBtn?.SetAction(() => BackButton(false));
        resumePauseBtn?.SetAction(() => BackButton(false));
        // The flag has no effect here: this class's ReplayButton ignores it and reloads the
        // time-mode scene.
        UiSound.Wire(replayPauseBtn, () => ReplayButton(false));
        UiSound.Wire(homePauseBtn, HomeButton);
        // Collecting just loads the menu; CheckEnd has already put the round's coins in the
        // wallet.
        UiSound.Wire(collectWinBtn, CollectButton);
        UiSound.Wire(collectx2WinBtn, () =>
        {
            // Set before the video, whose reward may come at once; a video that cannot be shown doubles nothing.
            isCollectX2 = true;
            // UpdateCoinText reads this flag: with 12 round coins the header text becomes 24 while
            // it is true and 12 while it is false.
            isCollectX2 = WatchAdsButton();
        });
        WireAudioSwitches();
    }
}
