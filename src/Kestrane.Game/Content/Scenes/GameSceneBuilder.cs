/*
 * Assembles the playable scene in one pass, each step feeding later ones. The progress player and
 * the game manager come first because the prefab catalogue and the pages are wired to them. The
 * pages then yield the progress bar, and the fighter's parts yield the transforms that the bar,
 * combat, obstacle and kick steps attach to. Levels are filled in last, from a campaign chosen by
 * the launch options, and a reloader for that campaign's directory is left on the host.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Physics;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Content.Enemies;
using Kestrane.Game.Content.Feedback;
using Kestrane.Game.Content.LevelPieces;
using Kestrane.Game.Content.Levels;
using Kestrane.Game.Content.Levels.Data;
using Kestrane.Game.Content.Pages;
using Kestrane.Game.Content.PlayerRig;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Content.Scenes;

/// <summary>The game scene: everything the player plays in.</summary>
public static class GameSceneBuilder
{
    public static void Build(Scene scene)
    {
        GameHost host = GameHost.Current;
        FlowState.Register(host);
        GameLayers.ApplyCollisionMatrix(PhysicsWorld.Of(host));

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vec3(0f, 5.5f, -8f);
        cameraObject.Transform.LookAt(new Vec3(0f, 1f, 6f));

        var progressObject = new SceneObject("Progress");
        Flow.Player player = progressObject.AddComponent<Flow.Player>();

        var managerObject = new SceneObject("GameManager");
        var gm = managerObject.AddComponent<GameManager>();
        gm.player = player;

        var levelParent = new SceneObject("Level");
        var templates = new SceneObject("LevelTemplates");
        // Switched off before LevelCatalog.Fill gets it as the templates' parent; nothing in this
        // build switches it back on.
        templates.SetActive(false);
        var catalogueObject = new SceneObject("LevelPrefabs");
        var catalogue = catalogueObject.AddComponent<LevelPrefabs>();
        catalogue.player = player;
        catalogue.lvlParent = levelParent.Transform;

        SceneObject pages = GamePages.Build(gm, player, out UpdateProgressBar progress);
        // Has to follow GamePages.Build, because it reads gm.TapToPlay, which this method does not
        // set itself. With no such page, or no child named Prompt, it is handed null.
        PausePages.Build(gm, gm.TapToPlay?.Transform.Find("Prompt")?.SceneObject);

        var testing = new SceneObject("Testing");
        testing.AddComponent<Video>().Enabled = GameOptions.Of(GameHost.Current).TestKeys;
        testing.AddComponent<FrameRateLimiter>();
        testing.AddComponent<ResetScene>();

        PlayerSetup.Parts playerParts = PlayerSetup.Build(cameraObject.Transform);
        // The bar measures from its own position: it rides on the fighter.
        progress.Transform.SetParent(playerParts.Player.Transform, keepWorldPlacement: false);
        FighterCombatSetup.Build(playerParts.Player, playerParts.Fighter.Root);
        ObstacleBuilders.AttachToFighter(playerParts.Player, playerParts.Fighter.Root.Transform);
        Kicks.IK.LegKickSetup.Attach(playerParts.Fighter.Root, playerParts.Player.Transform, playerParts.Fighter.Animator,
            playerParts.Fighter.LeftLeg, playerParts.Fighter.RightLeg);
        FeedbackSetup.Build(cameraObject.Transform, pages.Transform);

        // The levels come last (their templates are built when first prepared): a campaign still being read
        // elsewhere has had the rest of the build to arrive in.
        LevelCampaign campaign = Campaign(GameOptions.Of(host));
        LevelCatalog.Fill(catalogue, templates.Transform, campaign);
        // The directory comes from the campaign in use, not from the options, so it fits whichever
        // source supplied the levels.
        host.Services.Set(new LevelReloader(campaign.Directory, line => Console.Error.WriteLine("Kestrane: " + line)));
    }

    /// <summary>
    /// Tries the campaign already read, then the one being read, then the disk. Waiting on the task
    /// blocks this thread until it ends, and a failed read throws here instead of falling through
    /// to Load.
    /// </summary>
    private static LevelCampaign Campaign(GameOptions options) =>
        options.Campaign
        ?? options.CampaignBeingRead?.GetAwaiter().GetResult()
        ?? LevelCampaign.Load(options.LevelsDirectory ?? LevelCampaign.ShippedDirectory);
}
