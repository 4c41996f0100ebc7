/*
 * Checks the whole catalog and returns the problems as text, an empty list meaning that none was
 * found. Check walks the numbered levels in order, because whether a picture is new depends on the
 * levels before, and then the race layouts, which stand alone. TryLoad and Layout add to the same
 * problem list, so one bad level does not stop the run.
 */
using Tilebloom.Game.Board;

namespace Tilebloom.LevelForge.Rules;

/// <summary>Rules over the whole set: every level loads, is sound and looks right, new pictures are announced, race layouts fit a race.</summary>
public static class LevelSetRules
{
    public static IReadOnlyList<string> Check(LevelCatalog catalog)
    {
        var problems = new List<string>();
        // Highest picture index met so far; it survives a failed load, while previousLoaded
        // suspends the comparison for the level that follows. Level 1 is not compared either.
        var newestSoFar = -1;
        var previousLoaded = false;
        for (var n = 1; n <= LevelResources.LevelCount; n++)
        {
            var level = TryLoad(catalog, LevelResources.LevelPath(n), problems);
            if (level == null)
            {
                // Whether the next level's picture is new is unknown after a level that did not load.
                previousLoaded = false;
                continue;
            }

            Layout(LevelResources.LevelPath(n), level, problems);
            // Pictures form one run from startItem: a start of 4 with 3 pictures ends at 6.
            var newest = level.startItem + level.numItem - 1;
            // The comparison binds before the inequality: with 5 the newest so far, a level
            // reaching 6 must have isUnlock set, and one reaching 5 must not.
            if (previousLoaded && level.isUnlock != newest > newestSoFar)
            {
                problems.Add(level.isUnlock
                    ? $"{LevelResources.LevelPath(n)}: isUnlock is set but picture {newest} was already used"
                    : $"{LevelResources.LevelPath(n)}: picture {newest} is new but isUnlock is not set");
            }

            // A level may use older pictures only, so the maximum must not drop.
            newestSoFar = Math.Max(newestSoFar, newest);
            previousLoaded = true;
        }

        for (var r = 0; r < LevelResources.TimeLayoutCount; r++)
        {
            var path = LevelResources.TimeLayoutPath(r);
            var layout = TryLoad(catalog, path, problems);
            if (layout == null)
            {
                continue;
            }

            Layout(path, layout, problems);
            if (layout.isUnlock || layout.numKey != 0)
            {
                problems.Add($"{path}: a race layout has no new-tile panel and no keys (isUnlock {layout.isUnlock}, numKey {layout.numKey})");
            }
        }

        return problems;
    }

    private static void Layout(string path, LevelGame level, List<string> problems)
    {
        problems.AddRange(LayoutRules.Check(level).Select(problem => $"{path}: {problem}"));
    }

    /// <summary>
    /// Null means the failure is already in the list, so callers just skip the level.
    /// </summary>
    private static LevelGame? TryLoad(LevelCatalog catalog, string path, List<string> problems)
    {
        try
        {
            return catalog.Load(path);
        }
        catch (LevelLoadException e)
        {
            problems.Add(e.Message);
            return null;
        }
    }
}
