namespace Tetherdive.Bench;

/// <summary>One benchmark of the program, run by name: <c>dotnet run --project bench -c Release -- NAME</c>.</summary>
internal interface IBenchmark
{
    /// <summary>The name given on the command line.</summary>
    string Name { get; }

    /// <summary>What it measures, for the list printed without arguments.</summary>
    string Description { get; }

    /// <summary>Runs the benchmark and prints its figures; returns the exit code.</summary>
    int Run(string[] args);
}
