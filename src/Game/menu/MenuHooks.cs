namespace Tilebloom.Game.Menu;

/// <summary>The lucky wheel as the menu drives it: one spin for each video watched to the end.</summary>
public interface ILuckyWheelSpin
{
    void Spin();
}
