using Tilebloom.Game.Rounds.Resume;

namespace Tilebloom.Game.Rounds.LevelMode;

// The kept round: a resumed round's clock, gauge, score and watched videos, as its save left them, and the save
// of what a video pays.
public sealed partial class UILevelMode
{
    /// <summary>A video pays at the end of its frame, after the round's own save: the round is saved with it at once.</summary>
    public override void onAdClosed()
    {
        base.onAdClosed();
        RoundSaver.instance?.SaveNow();
    }

    public void Restore(SavedRound round)
    {
        timeRound = round.timeRound;
        timeCurrent = round.timeCurrent;
        time1Star = (int)timeRound / (numStar + 1);
        currentStar = Math.Min(numStar, (int)timeCurrent / time1Star);
        for (var k = 0; k < starImg.Length; k++)
        {
            if (starImg[k] is { } star)
            {
                star.fillAmount = round.starFill[k];
            }
        }

        scoreRound = round.scoreRound;
        undoSkill.numWatch = round.watched[0];
        hintSkill.numWatch = round.watched[1];
        freezeSkill.numWatch = round.watched[2];
        swapSkill.numWatch = round.watched[3];
        ShowClock();
    }
}
