/*
 * Plays the ranking panel end to end against a running server that keeps its data in a fresh
 * temporary directory. InitializeAsync starts the server and points the shared OnlineSettings at
 * it before each test. The tests register or rename a player, step the host until the panel stops
 * loading, and compare the stored identity with the rows shown.
 */
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Online;
using Tilebloom.Game.State;
using Tilebloom.Game.Tests.Support;
using Tilebloom.Server;

namespace Tilebloom.Game.Tests.Online.Leaderboard;

/// <summary>The ranking panel against the companion server on loopback.</summary>
public sealed class LeaderboardServerTests : IAsyncLifetime
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(15);
    // Made here, not in the async start: a world made current there would not reach the tests.
    private readonly RankingPanel panel = new(new GameHost());
    private RunningServer server = null!;

    public async Task InitializeAsync()
    {
        server = await CompanionServer.StartAsync(new ServerOptions { DataDir = Directory.CreateTempSubdirectory("tilebloom-rank-").FullName });
        OnlineSettings.UseServer(server.BaseUrl);
    }

    public async Task DisposeAsync()
    {
        // The server has to stop before its directory is deleted, since it may still be using the
        // files there.
        await server.DisposeAsync();
        Directory.Delete(server.DataDir, recursive: true);
    }

    /// <summary>
    /// Hiding the card first matters: the list is requested when the card becomes active, so
    /// showing a visible card would load nothing new.
    /// </summary>
    private void Reload()
    {
        panel.Card.SetActive(false);
        panel.Show();
        Assert.True(panel.Host.StepUntil(() => !panel.Busy, Limit));
    }

    [Fact]
    public void RegisteredPlayerSeesOwnRowAndRenameReachesServerAndList()
    {
        Datas? login = null;
        panel.Show();
        HttpController.postRequest(panel.Manager, new Datas(), d => login = d);
        Assert.True(panel.Host.StepUntil(() => login != null, Limit));
        // Storing the identity by hand lets the reload ask for this player, which is what fills
        // the own row.
        SettingsStore.SetInt("USE_ID", login!.uid);
        SettingsStore.SetString("USE_NAME", login.uname);
        Reload();

        var own = panel.Manager.MyInfo!;
        Assert.Equal("Player", own.txtName!.text);
        Assert.Equal("1", own.txtPosition!.text);

        panel.Host.Press("Rename");
        panel.Type("Ann Lee");
        panel.Field.EndEdit();
        // Waits for both effects of a rename, the saved name and the reloaded list, because the
        // checks below read the new rows.
        Assert.True(panel.Host.StepUntil(() => SettingsStore.GetString("USE_NAME") == "Ann Lee" && !panel.Busy, Limit));
        Assert.Equal("Ann Lee", panel.Manager.listMorvek.Single(d => d.uid == login.uid).uname);
        Assert.Equal("Ann Lee", own.txtName.text);
        Assert.True(panel.RenameClickable);
    }

    [Fact]
    public void RenameOfAnUnregisteredPlayerKeepsTheIdentityItCreated()
    {
        panel.Show();
        Assert.True(panel.Host.StepUntil(() => !panel.Busy, Limit));
        panel.Host.Press("Rename");
        panel.Type("Newbie");
        panel.Field.EndEdit();

        // No id is stored at the start, so the rename itself has to register the player. The list
        // must then hold the new name under that same id, not under a second identity.
        Assert.True(panel.Host.StepUntil(() => SettingsStore.HasKey("USE_ID") && !panel.Busy, Limit));
        var id = SettingsStore.GetInt("USE_ID");
        Assert.Equal("Newbie", panel.Manager.listMorvek.Single(d => d.uid == id).uname);
    }
}
