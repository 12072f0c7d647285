/*
 * Gives tests a data directory by forwarding to GameTestHost.
 */
namespace Kestrane.Game.Tests.Enemies;

internal static class TestData
{
    public static string NewDirectory() => GameTestHost.NewDataDirectory();
}
