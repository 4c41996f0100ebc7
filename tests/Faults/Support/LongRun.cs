namespace Tilebloom.Faults.Tests.Support;

/// <summary>TILEBLOOM_SOAK=1 selects the long form of the fault runs.</summary>
internal static class LongRun
{
    public static bool Enabled => Environment.GetEnvironmentVariable("TILEBLOOM_SOAK") == "1";

    public static int Pick(int normal, int longForm) => Enabled ? longForm : normal;
}
