namespace Tilebloom.Game.Platform;

/// <summary>Hears about the rewarded video it asked for, always on the main thread after the frame's work.</summary>
public interface IAdInterface
{
    /// <summary>The player watched long enough to earn the reward.</summary>
    void onRewardedVideo();

    /// <summary>The video was closed (earned or not).</summary>
    void onAdClosed();
}
