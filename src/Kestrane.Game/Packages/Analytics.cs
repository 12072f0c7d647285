using System.Globalization;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Storage;

namespace Kestrane.Game.Packages;

/// <summary>Stand-in for the analytics SDK: one JSON line per report in analytics.jsonl; nothing leaves the machine.</summary>
public sealed class Analytics
{
    public const string FileName = "analytics.jsonl";

    private readonly DataStore _data;

    public Analytics(DataStore data) => _data = data;

    public static Analytics Current
    {
        get
        {
            GameHost host = GameHost.Current;
            return host.Services.GetOrAdd(host, static h => new Analytics(h.Data));
        }
    }

    public int ReportsSent { get; private set; }

    public void GameStart(string level) =>
        Append($"{{\"event\":\"start\",\"level\":\"{Escape(level)}\"}}");

    public void GameFinish(bool win, float score, string scoreText) =>
        Append($"{{\"event\":\"finish\",\"win\":{(win ? "true" : "false")},\"score\":{score.ToString(CultureInfo.InvariantCulture)},\"scoreText\":\"{Escape(scoreText)}\"}}");

    private void Append(string line)
    {
        ReportsSent++;
        // Reports are best effort, like the real SDK without a network: a failed write is said once, play goes on.
        _data.TryAppendText(FileName, line + "\n");
    }

    private static string Escape(string s) => s.Replace("\\", "\\\\").Replace("\"", "\\\"");
}
