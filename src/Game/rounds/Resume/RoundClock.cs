namespace Tilebloom.Game.Rounds.Resume;

/// <summary>
/// The clock's own save between two saves of the round, one int: the tenths of a second left and the number of
/// the round's save it follows, so a clock older than the record it would amend is never used.
/// </summary>
public static class RoundClock
{
    private const int TenthsBits = 20;
    private const int TenthsMask = (1 << TenthsBits) - 1;
    private const int SeqMask = 0x7FF;

    public static int Encode(int seq, float timeCurrent)
    {
        var tenths = Math.Clamp((int)MathF.Round(timeCurrent * 10f), 0, TenthsMask);
        return ((seq & SeqMask) << TenthsBits) | tenths;
    }

    /// <summary>The seconds left the clock save holds, when it follows the record numbered <paramref name="seq"/>.</summary>
    public static bool TryDecode(int saved, int seq, out float timeCurrent)
    {
        timeCurrent = (saved & TenthsMask) / 10f;
        return saved >= 0 && ((saved >> TenthsBits) & SeqMask) == (seq & SeqMask);
    }
}
