using TrioTale.Collector;

CollectorOptions? options = CollectorOptions.Parse(args, out string? error);
if (options == null)
{
    Console.Error.WriteLine("collector: " + error);
    Console.Error.WriteLine(CollectorOptions.USAGE);
    return 64;
}

if (options.Help)
{
    Console.WriteLine(CollectorOptions.USAGE);
    return 0;
}

using CollectorApp app = CollectorApp.Create(options);
app.Run();
return 0;
