using Kestrane.Bench;

string which = args.Length > 0 ? args[0] : "all";
var benches = new Dictionary<string, Action>
{
    ["core"] = CoreBench.Run,
    ["physics"] = PhysicsBench.Run,
    ["feedback"] = FeedbackBench.Run,
    ["animation"] = AnimationBench.Run,
    ["kicks"] = KickBench.Run,
    ["enemies"] = EnemyBench.Run,
    ["ragdolls"] = RagdollBench.Run,
    ["tutorial"] = TutorialBench.Run,
    ["movers"] = MoversBench.Run,
    ["level"] = LevelPiecesBench.Run,
    ["level-build"] = LevelBuildBench.Run,
    ["prepare"] = PrepareBench.Run,
};
// The soak runs on its own (it takes minutes): soak [levels], 1000 by default.
if (which == "soak")
{
    SoakBench.Run(args.Length > 1 && int.TryParse(args[1], out int n) && n > 0 ? n : 1000);
    return 0;
}
// The level-prepare benchmark runs each level in a process of its own, started as "prepare-child N".
if (which == "prepare-child")
{
    PrepareBench.RunChild(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
    return 0;
}
// These open windows (run under xvfb-run) and start processes of their own, so "all" leaves them out.
if (which == "window")
{
    WindowBench.Run(args[1..]);
    return 0;
}
if (which == "startup")
{
    StartupBench.Run(args[1..]);
    return 0;
}
if (which == "all")
{
    foreach (Action b in benches.Values) b();
    return 0;
}
if (!benches.TryGetValue(which, out Action? run))
{
    Console.Error.WriteLine($"unknown benchmark '{which}'; known: all, {string.Join(", ", benches.Keys)}, window, startup, soak");
    return 2;
}
run();
return 0;
