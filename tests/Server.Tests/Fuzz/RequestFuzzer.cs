/*
 * Produces paths, bodies and content types for the server fuzz test, starting from well-formed
 * requests and spoiling parts of them by chance. All choices draw on one seeded Random, Coin
 * included, so a run repeats exactly as long as the calls come in the same order; one extra draw
 * changes everything after it. Junk supplies the hostile texts for both paths and bodies, and each
 * side escapes them in its own way.
 */
using System.Text;
using Tilebloom.Server.Tests.Support;

namespace Tilebloom.Server.Tests.Fuzz;

/// <summary>Seeded bad requests: the real paths with parts swapped for junk, and player records with hostile fields.</summary>
internal sealed class RequestFuzzer(int seed)
{
    // The hostile texts every field gets to meet.
    public static readonly string[] Nasty =
    [
        "", " ", "\u0000", "a\u0007b", "tab\there", "line\nbreak", "😀😀", "Zoë", "名前", "\u202Eevil",
        "Robert'); DROP TABLE players;--", "' OR '1'='1", "%00", "%2e%2e%2f", "../../etc/passwd", "<script>",
        "{\"uid\":1}", new string('A', 10_000), new string('9', 400), "-1", "0", "1e9", "NaN", "null",
    ];

    /// <summary>
    /// Raw JSON values, written into a body without added quotes: "\"1\"" arrives as a string, []
    /// as an array. Several sit on either side of a limit, such as 2147483647 and 2147483648.
    /// </summary>
    private static readonly string[] Numbers =
    [
        "-1", "0", "1", "2", "-2", "1.5", "1e3", "-0", "2147483647", "2147483648", "-2147483649",
        "99999999999999999999", "10000", "10001", "1000000", "1000001", "\"1\"", "true", "null", "[]", "{}",
    ];

    private readonly Random random = new(seed);

    public string Path()
    {
        string[] segments = random.Next(4) switch
        {
            0 => ["index.php", "Drovalen", "morvek_login", ServerHarness.Token],
            1 => ["index.php", "Drovalen", "morvek_get_top", Pick(["level", "score", "uid", "LEVEL", "name"]), Pick(Numbers), Pick(Numbers), ServerHarness.Token],
            2 => ["index.php", "Drovalen", "morvek_get_config", ServerHarness.Token],
            _ => ["zarn_game", "index.php", "TopPlayer", "GetTimeOnline", ServerHarness.Token],
        };
        // Zero, one or two swaps, so about a third of the paths get none; two swaps may strike the
        // same segment.
        var mutations = random.Next(0, 3);
        for (var i = 0; i < mutations; i++)
        {
            // Escaping keeps junk within its segment: the slashes of "../../etc/passwd" become
            // %2F, and "%00" arrives as the literal text, sent as %2500.
            segments[random.Next(segments.Length)] = Uri.EscapeDataString(Junk());
        }

        if (random.Next(10) == 0)
        {
            segments = [.. segments, Uri.EscapeDataString(Junk())];
        }

        return "/" + string.Join('/', segments);
    }

    /// <summary>A login body: a record with fields of wrong types and hostile values, or not JSON at all.</summary>
    public string Body()
    {
        switch (random.Next(8))
        {
            case 0:
                var bytes = new byte[random.Next(0, 2000)];
                random.NextBytes(bytes);
                // Latin1 maps each byte to the character of the same number, so any random bytes
                // make a valid string.
                return Encoding.Latin1.GetString(bytes);
            case 1:
                return Pick(["", "{", "[]", "null", "{\"uid\":", "\"text\"", "{\"uid\":-1,\"uid\":2}", new string('[', 5000)]);
            // Six of the eight draws end here, so most bodies are well-formed JSON and get past
            // the parser to the field checks.
            default:
                var fields = new List<string>();
                foreach (var name in new[] { "uid", "uname", "level", "score", "position" })
                {
                    if (random.Next(6) == 0)
                    {
                        continue;
                    }

                    // A name is always quoted junk; another field is junk one time in five and
                    // otherwise a raw entry from Numbers.
                    var value = name == "uname" || random.Next(5) == 0 ? Quoted(Junk()) : Pick(Numbers);
                    fields.Add($"\"{name}\":{value}");
                }

                return "{" + string.Join(',', fields) + "}";
        }
    }

    public string ContentType() => random.Next(6) == 0 ? Pick(["text/plain", "application/xml", "application/json; charset=latin1"]) : "application/json";

    /// <summary>
    /// True once in oneIn calls on average; Coin(1) is always true.
    /// </summary>
    public bool Coin(int oneIn) => random.Next(oneIn) == 0;

    private string Junk() => random.Next(3) == 0 ? RandomText(random.Next(1, 40)) : Pick(Nasty);

    private string RandomText(int length)
    {
        var text = new StringBuilder(length);
        for (var i = 0; i < length; i++)
        {
            // The range leaves out U+0000 and ends below the surrogates, so the text never holds
            // half a pair.
            text.Append((char)random.Next(1, 0x3000));
        }

        return text.ToString();
    }

    private static string Quoted(string text)
    {
        var quoted = new StringBuilder("\"");
        foreach (var c in text)
        {
            quoted.Append(c switch
            {
                '"' => "\\\"",
                '\\' => "\\\\",
                < ' ' => $"\\u{(int)c:x4}",
                _ => c.ToString(),
            });
        }

        return quoted.Append('"').ToString();
    }

    private string Pick(string[] from) => from[random.Next(from.Length)];
}
