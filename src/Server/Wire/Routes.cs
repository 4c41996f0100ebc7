namespace Tilebloom.Server.Wire;

/// <summary>
/// The request paths. The access token ends every one of them. The game server's and the time
/// server's paths start differently, so one server can answer both base addresses.
/// </summary>
internal static class Routes
{
    public const string TokenParameter = "token";

    public const string Login = "/index.php/Drovalen/morvek_login/{token}";
    public const string TopList = "/index.php/Drovalen/morvek_get_top/{column}/{limit}/{uid}/{token}";
    public const string RemoteConfig = "/index.php/Drovalen/morvek_get_config/{token}";
    public const string Time = "/zarn_game/index.php/TopPlayer/GetTimeOnline/{token}";
}
