namespace Tilebloom.Server.Wire;

/// <summary>A player record as the game sends and reads it; keys stay in this order on the wire.</summary>
internal sealed record Datas(int Uid, string Uname, int Level, int Score, int Position);

/// <summary>The top-list reply: the ranked records and, first in <c>my_index</c>, the asking player's own.</summary>
internal sealed record ListDatas(IReadOnlyList<Datas> List, IReadOnlyList<Datas> MyIndex);

/// <summary>The time reply: seconds since 1970-01-01 UTC and the same moment as readable text.</summary>
internal sealed record GetTimeOnlineModel(long EpochTime, string HumanDate);

/// <summary>A refusal; says what was wrong with the request, never echoes the path.</summary>
internal sealed record ErrorReply(string Error);

/// <summary>A POST body as received: every key may be missing, so nothing is assumed before validation.</summary>
internal sealed record PostedDatas(int? Uid, string? Uname, int? Level, int? Score, int? Position);
