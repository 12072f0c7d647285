using System.Text;

namespace Kestrane.Desktop.Tests;

/// <summary>A bug report is a script and a seed: fresh processes playing them must end in the same state, bit for bit.</summary>
public sealed class DeterminismTests
{
    /// <summary>Wins the tutorial with W, then walks into the first level's thugs kicking, so bodies fall and pile up.</summary>
    private static string FightScript()
    {
        var s = new StringBuilder();
        s.AppendLine("40 down 270 600").AppendLine("44 up 270 600").AppendLine("90 press W").AppendLine("130 tap 270 770");
        s.AppendLine("170 down 270 600").AppendLine("174 up 270 600").AppendLine("220 key Up down");
        string[] kicks = ["swipe 270 600 290 450 6", "swipe 100 600 440 400 10", "swipe 270 350 270 600 8"];
        for (int f = 260, k = 0; f < 880; f += 40, k++) s.AppendLine($"{f} {kicks[k % kicks.Length]}");
        return s.ToString();
    }

    [Fact]
    public void The_Same_Fight_In_Fresh_Processes_Gives_Byte_Identical_State_Dumps()
    {
        string script = Path.Combine(Path.GetTempPath(), "kestrane-tests", Guid.NewGuid().ToString("N") + ".txt");
        Directory.CreateDirectory(Path.GetDirectoryName(script)!);
        File.WriteAllText(script, FightScript());
        // Jitter2's pair order changed with every process, so two runs agreed only about half the time: three must agree.
        var runs = new List<AppProcess>();
        try
        {
            for (int i = 0; i < 3; i++)
            {
                runs.Add(new AppProcess(["--headless", "--test-keys", "--seed", "7", "--frames", "900", "--input", script, "--dump-state"],
                    withDisplay: false));
            }
            var dumps = new List<string>();
            foreach (AppProcess run in runs)
            {
                Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(60)));
                dumps.Add(string.Join('\n', run.Lines));
            }
            Assert.Contains("\"poses\"", dumps[0]);
            Assert.Contains("\"object\": \"First Steps\"", dumps[0]);
            Assert.Equal(dumps[0], dumps[1]);
            Assert.Equal(dumps[0], dumps[2]);
        }
        finally
        {
            foreach (AppProcess run in runs) run.Dispose();
            File.Delete(script);
        }
    }
}
