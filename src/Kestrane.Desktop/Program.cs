using Kestrane.Desktop;

try
{
    return Launcher.Run(args);
}
catch (FormatException e)
{
    Console.Error.WriteLine($"Kestrane: {e.Message}");
    return 2;
}
