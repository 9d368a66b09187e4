namespace Orbis.Core.Cli;

/// <summary>The headless commands of the <c>orbis</c> executable.</summary>
public static class OrbisCli
{
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        stderr.WriteLine("usage: orbis <command>");
        return args.Length == 0 ? 0 : 2;
    }
}
