using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Engine.Rendering;
using Kestrane.Engine.UI;
using Kestrane.Game.Content.Characters;
using Kestrane.Game.Content.Enemies;
using Kestrane.Game.Content.Feedback;
using Kestrane.Game.Content.LevelPieces;
using Kestrane.Game.Content.Pages;
using Kestrane.Game.Enemies;
using Kestrane.Game.Feedback;
using Kestrane.Game.Kicks;
using Kestrane.Game.Tutorial;

namespace Kestrane.Game.Content.Tutorial;

/// <summary>
/// The tutorial yard's lesson. Six practice enemies walk up to the fighter one after another, each carrying the
/// trigger of one kick step (swipe up, the two round kicks, the two side down kicks, the down kick). Once they are
/// down the fighter walks on to a last step that takes any swipe, guarded by one more enemy, and then to the finish.
/// </summary>
public static class TutorialContent
{
    /// <summary>How near a practice enemy comes before its step opens; its run-in after the kick stays short of the fighter.</summary>
    public const float StepRadius = 3.4f;

    /// <summary>The kicks taught, in order.</summary>
    public static readonly KickType[] Steps =
    [
        KickType.anyFront, KickType.leftRoundHigh, KickType.rightRoundHigh,
        KickType.downLeftHigh, KickType.downRightHigh, KickType.downKick,
    ];

    /// <summary>Where the practice enemies wait (z down the yard), nearest first.</summary>
    public static readonly float[] EnemyZ = [7f, 11.5f, 16f, 20.5f, 25f, 29.5f];

    public const float LastStepZ = 12f;
    public const float GuardZ = 16.5f;

    private static readonly Rgba HandColor = new(1f, 0.8f, 0.62f);

    /// <summary>Where the walking hint's hand and arrow stand, right of the fighter's feet at the middle of the screen.</summary>
    private const float WalkGestureX = 140f;

    public static readonly string[] RewardWords = ["漂亮", "太棒了", "完美", "厉害", "无敌"];

    /// <summary>What <see cref="Build"/> made (in the template; copies are found by name or component).</summary>
    public sealed record Parts(Game.Tutorial.Tutorial Tutorial, TutorialTrigger[] Triggers, Enemy[] Enemies, Enemy Guard);

    public static Parts Build(SceneObject level, float length, float width)
    {
        TutorialStateDump.Register(Engine.Hosting.GameHost.Current);
        var root = new SceneObject("Tutorial", level.Transform);
        Game.Tutorial.Tutorial tutorial = root.AddComponent<Game.Tutorial.Tutorial>();
        root.AddComponent<TutorialStart>().tutorial = tutorial;

        RisingText popup = PopupTemplates.ComboWord(root.Transform, Camera.Main?.Transform);
        popup.SceneObject.Name = "RewardWord";
        popup.Transform.LocalPosition = new Vec3(0f, 1.3f, 1.6f);
        popup.rise_speed = 1.1f;
        popup.color = Ui.Gold;
        popup.MaxFontsize = 110;
        popup.scaleSpeed = 10f;
        popup.SceneObject.SetActive(false);
        tutorial.risingText = popup;
        tutorial.rewardText = [.. RewardWords];

        BuildCanvas(root, tutorial);

        var enemies = new Enemy[Steps.Length];
        var triggers = new TutorialTrigger[Steps.Length + 1];
        for (int i = 0; i < Steps.Length; i++)
        {
            float x = (i % 2 == 0 ? 0.4f : -0.4f);
            enemies[i] = EnemyTemplates.Spawn(EnemyKind.Thug, level.Transform, new Vec3(x, 0f, EnemyZ[i]), 180f);
            enemies[i].SceneObject.Name = "PracticeThug" + (i + 1);
            DisarmHands(enemies[i]);
            triggers[i] = StepVolume(enemies[i].SceneObject, tutorial, Steps[i], enemies[i], lastTrigger: false,
                sphere: true, Vec3.Zero);
        }
        tutorial.enemies = enemies;

        Enemy guard = EnemyTemplates.Spawn(EnemyKind.Thug, level.Transform, new Vec3(0f, 0f, GuardZ), 180f);
        guard.SceneObject.Name = "LastThug";
        var last = new SceneObject("LastStep", level.Transform);
        last.Transform.LocalPosition = new Vec3(0f, 1f, LastStepZ);
        triggers[^1] = StepVolume(last, tutorial, KickType.any, guard, lastTrigger: true, sphere: false, new Vec3(width, 2f, 1f));

        BuildWalkHint(root, tutorial, enemies);
        FinishLineBuilder.Build(level.Transform, length, width);
        return new Parts(tutorial, triggers, enemies, guard);
    }

    /// <summary>
    /// Practice enemies run right up to the fighter and never slap, so their hands must not cost hearts on the way in:
    /// the hands become plain body parts, still kickable.
    /// </summary>
    private static void DisarmHands(Enemy enemy)
    {
        var parts = new List<EnemyCollision>();
        enemy.SceneObject.GetComponentsInChildren(parts, includeInactive: true);
        foreach (EnemyCollision part in parts)
        {
            if (part.SceneObject.Layer == GameLayers.EnemyHand) part.SceneObject.Layer = GameLayers.EnemyBody;
        }
    }

    private static TutorialTrigger StepVolume(SceneObject owner, Game.Tutorial.Tutorial tutorial, KickType kind, Enemy enemy,
        bool lastTrigger, bool sphere, Vec3 boxSize)
    {
        var o = new SceneObject("TutorialStep_" + kind, owner.Transform) { Layer = GameLayers.TutorialTrigger };
        if (sphere)
        {
            o.Transform.LocalPosition = new Vec3(0f, 1f, 0f);
            o.AddComponent<SphereCollider>().Radius = StepRadius;
        }
        else
        {
            o.AddComponent<BoxCollider>().Size = boxSize;
        }
        o.GetComponent<Collider>()!.IsTrigger = true;
        TutorialTrigger t = o.AddComponent<TutorialTrigger>();
        t.Tutorial = tutorial;
        t.kickType = kind;
        t.enemy = enemy;
        t.lastTrigger = lastTrigger;
        t.layer = LayerSet.Of(GameLayers.Fighter);
        return t;
    }

    private static SceneObject Canvas(SceneObject root, string name, int sortOrder)
    {
        var o = new SceneObject(name, root.Transform);
        Engine.UI.Canvas canvas = o.AddComponent<Engine.UI.Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.FitReference = true;
        o.AddComponent<UIRect>().Stretch();
        return o;
    }

    private static void BuildCanvas(SceneObject root, Game.Tutorial.Tutorial tutorial)
    {
        SceneObject canvas = Canvas(root, "TutorialCanvas", 7);
        // At the foot of the screen: the top is the play display's, the middle the swipe hint's.
        UIImage banner = Ui.Image(canvas, "Banner", Ui.Bottom, new Vec2(0f, HudLayout.KickBannerFromBottom), new Vec2(470f, 116f),
            Sprite.Of(SpriteShape.RoundedRect), new Rgba(0.08f, 0.06f, 0.14f, 0.72f));
        tutorial.instructionText = Ui.Text(banner.SceneObject, "Instruction", Ui.Middle, new Vec2(0f, 18f), new Vec2(450f, 56f),
            TutorialTexts.SwipeThenRelease, 42f, Ui.Cream);
        KickNameLabel name = canvas.AddComponent<KickNameLabel>();
        name.tutorial = tutorial;
        name.label = Ui.Text(banner.SceneObject, "KickName", Ui.Middle, new Vec2(0f, -30f), new Vec2(450f, 36f), "", 28f, Ui.Gold);

        var lines = new List<DottedTutorialLine>();
        Vec2 centre = new(0f, 10f);
        void Line(KickType kind, Vec2 from, Vec2 to, bool hand = true) =>
            lines.Add(HintLine(canvas, kind, centre + from, centre + to, hand));
        // The fighter's head is in the middle of the screen: the straight swipes are drawn beside it, the slanting
        // and flat ones above it, where the hand hanging under the line's tip passes over the enemies, not the head.
        Line(KickType.anyFront, new(-140f, -120f), new(-140f, 110f));
        Line(KickType.leftRoundHigh, new(-180f, 100f), new(180f, 200f));
        Line(KickType.rightRoundHigh, new(180f, 100f), new(-180f, 200f));
        Line(KickType.downLeftHigh, new(-190f, 150f), new(190f, 150f));
        Line(KickType.downRightHigh, new(190f, 150f), new(-190f, 150f));
        Line(KickType.downKick, new(-140f, 110f), new(-140f, -120f));
        // Any direction: four strokes out from around the fighter, drawn together.
        Line(KickType.any, new(80f, 0f), new(200f, 0f));
        // One hand is enough to show the gesture; four would crowd the middle of the screen.
        Line(KickType.any, new(0f, 80f), new(0f, 190f), hand: false);
        Line(KickType.any, new(0f, -80f), new(0f, -190f), hand: false);
        Line(KickType.any, new(-80f, 0f), new(-200f, 0f), hand: false);
        tutorial.dottedTutorialLines = [.. lines];
        tutorial.tutorialCanvas = canvas;
        canvas.SetActive(false);
    }

    private static DottedTutorialLine HintLine(SceneObject canvas, KickType kind, Vec2 from, Vec2 to, bool withHand)
    {
        Vec2 d = to - from;
        var o = new SceneObject("Hint_" + kind, canvas.Transform);
        UIRect rect = o.AddComponent<UIRect>();
        rect.Place(Ui.Middle, from, new Vec2(d.Length(), 40f));
        rect.Pivot = new Vec2(0f, 0.5f);
        o.Transform.LocalEulerAngles = new Vec3(0f, 0f, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
        UIImage image = o.AddComponent<UIImage>();
        image.Sprite = HintSprites.DottedArrow(d.Length());
        image.Color = new Rgba(1f, 0.9f, 0.4f, 1f);
        image.RaycastTarget = false;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;

        DottedTutorialLine line = o.AddComponent<DottedTutorialLine>();
        line.image = image;
        line.kickType = kind;
        line.fillSpeed = 3.2f;

        if (withHand) AddHand(o, line, d);
        o.SetActive(false);
        return line;
    }

    private static void AddHand(SceneObject o, DottedTutorialLine line, Vec2 d)
    {
        // The hand sits at the line's start and is carried along its travel, upright: a child is
        // drawn with its own rotation only.
        var handObject = new SceneObject("Hand", o.Transform);
        UIRect handRect = handObject.AddComponent<UIRect>();
        handRect.AnchorMin = handRect.AnchorMax = new Vec2(0f, 0.5f);
        handRect.Pivot = new Vec2(0.56f, 0.95f);
        handRect.SizeDelta = new Vec2(86f, 86f);
        UIImage hand = handObject.AddComponent<UIImage>();
        hand.Sprite = Sprite.Of(SpriteShape.Hand);
        hand.Color = HandColor;
        hand.RaycastTarget = false;
        hand.PreserveAspect = true;
        SwipeHintHand rider = handObject.AddComponent<SwipeHintHand>();
        rider.line = line;
        rider.hand = hand;
        rider.travel = d;
    }

    private static void BuildWalkHint(SceneObject root, Game.Tutorial.Tutorial tutorial, Enemy[] enemies)
    {
        SceneObject canvas = Canvas(root, "WalkHintCanvas", 7);
        SceneObject panel = Ui.Page(canvas, "WalkHint");
        UIImage banner = Ui.Image(panel, "Banner", Ui.Top, new Vec2(0f, -HudLayout.WalkBannerY), new Vec2(470f, 92f),
            Sprite.Of(SpriteShape.RoundedRect), new Rgba(0.08f, 0.06f, 0.14f, 0.72f));
        UIText text = Ui.Text(banner.SceneObject, "Instruction", Ui.Middle, Vec2.Zero, new Vec2(450f, 86f), WalkHint.WalkText, 42f, Ui.Cream);
        // Beside the fighter, not on its feet; the hand shadowed so the pale floor does not swallow it.
        Ui.Image(panel, "Arrow", Ui.Bottom, new Vec2(WalkGestureX, 250f), new Vec2(70f, 70f), Sprite.Of(SpriteShape.Arrow),
            new Rgba(1f, 0.92f, 0.45f, 0.9f)).Transform.LocalEulerAngles = new Vec3(0f, 0f, 90f);
        UIImage hand = Ui.Image(panel, "Hand", Ui.Bottom, new Vec2(WalkGestureX, 120f), new Vec2(86f, 86f), Sprite.Of(SpriteShape.Hand), HandColor);
        hand.ShadowOffset = 4f;
        WalkHint hint = canvas.AddComponent<WalkHint>();
        hint.tutorial = tutorial;
        hint.enemies = enemies;
        hint.rewardWord = tutorial.risingText;
        hint.panel = panel;
        hint.text = text;
        hint.hand = hand.Rect;
        hint.handFrom = new Vec2(WalkGestureX, 110f);
        hint.handTo = new Vec2(WalkGestureX, 200f);
        panel.SetActive(false);
    }
}
