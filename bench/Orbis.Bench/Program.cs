using Orbis.Bench;

// The computer turn at several sizes of the world: a median table of the real turn and its phases.
var options = BenchOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine(BenchOptions.Usage);
    return 2;
}
var table = new TurnBench(options, Console.Out).Run();
Console.WriteLine();
Console.WriteLine(table);
return 0;
