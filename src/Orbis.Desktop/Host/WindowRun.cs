namespace Orbis.Desktop.Host;

/// <summary>Runs the game window and turns what happened into the exit status of <c>orbis</c>.</summary>
internal static class WindowRun
{
    public static int Play(WindowOptions options, TextWriter stderr)
    {
        StartupProfile.Start();
        using var game = new OrbisGame(options, stderr);
        game.Run();
        return game.ExitCode;
    }
}
