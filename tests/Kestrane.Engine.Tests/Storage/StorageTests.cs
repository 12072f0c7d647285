/*
 * Exercises the preference store and the data directory beneath it through real files. Each test
 * takes its own host from TestHost.New, whose directory name is a fresh GUID, so no test reads
 * what another wrote.
 */
using Kestrane.Engine.Storage;

namespace Kestrane.Engine.Tests.Storage;

public sealed class StorageTests
{
    [Fact]
    public void Preferences_Round_Trip_Through_The_File()
    {
        GameHost host = TestHost.New();
        host.Preferences.SetInt("level", 4);
        host.Preferences.SetFloat("volume", 0.25f);
        host.Preferences.SetString("name", "关卡");
        // No save call follows the setters, and this second store shares only the directory with
        // the first, so the values read below must already be on disk.
        var again = new Preferences(new DataStore(host.Data.Directory));
        Assert.Equal(4, again.GetInt("level"));
        Assert.Equal(0.25f, again.GetFloat("volume"));
        Assert.Equal("关卡", again.GetString("name"));
        Assert.Equal(9, again.GetInt("missing", 9));
        again.DeleteKey("level");
        Assert.False(new Preferences(new DataStore(host.Data.Directory)).HasKey("level"));
    }

    [Fact]
    public void Corrupt_Preferences_Read_As_Empty()
    {
        GameHost host = TestHost.New();
        host.Data.WriteAllBytesAtomic(Preferences.FileName, "{not json"u8);
        var prefs = new Preferences(host.Data);
        Assert.Equal(1, prefs.GetInt("x", 1));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData("")]
    public void Names_That_Leave_The_Directory_Are_Refused(string name)
    {
        GameHost host = TestHost.New();
        Assert.Throws<ArgumentException>(() => host.Data.PathOf(name));
    }

    [Fact]
    public void Leading_Slash_Names_Stay_Inside()
    {
        GameHost host = TestHost.New();
        // Path.Combine returns a rooted second argument alone, so the expected path holds only if
        // PathOf drops the leading slash.
        Assert.Equal(Path.Combine(host.Data.Directory, "Kestrane.save"), host.Data.PathOf("/Kestrane.save"));
    }
}
