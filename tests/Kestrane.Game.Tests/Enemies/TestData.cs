namespace Kestrane.Game.Tests.Enemies;

internal static class TestData
{
    public static string NewDirectory() => Path.Combine(Path.GetTempPath(), "kestrane-tests", Guid.NewGuid().ToString("N"));
}
