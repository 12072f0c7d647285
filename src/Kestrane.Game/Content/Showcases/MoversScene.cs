/*
 * Lays out a set of movement exhibits on one floor, one helper method for each group. The lane,
 * snake and footed walker pass their moving parts and ranges to a shared MoversShowcaseDirector,
 * so it must exist before they are built. The two walkers are not given to it and rely on their
 * own components. Snake also returns its head, which Extras needs as the watcher's target, so it
 * has to run first. Mesh, Nose and Label are small helpers that the exhibits share.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Engine.Rendering;
using Kestrane.Engine.UI;
using Kestrane.Game.Content;
using Kestrane.Game.Content.PlayerRig;
using Kestrane.Game.Feedback.Extras;
using Kestrane.Game.Kicks;
using Kestrane.Game.Movers;
using QuillonGames.Utils;

namespace Kestrane.Game.Content.Showcases;

/// <summary>
/// The "movers" showcase: a lane runner (swipe sideways), a snake chain chasing its hand, a controller walker and a
/// joystick walker (arrow keys or WASD, space jumps, shift dashes), a body walking on procedural feet, and a buoy
/// and a watcher from the scene extras.
/// </summary>
public static class MoversScene
{
    /// <summary>
    /// The layers handed to both walkers and to the feet as ground. Of the objects built here only
    /// the floor is put on that layer, so the crate and the other exhibits are not on it.
    /// </summary>
    private static readonly LayerSet Ground = LayerSet.Of(GameLayers.Ground);

    public static void Build(Scene scene)
    {
        RenderSettings settings = RenderSettings.Current;
        settings.Fog = true;
        settings.FogColor = new Rgba(0.82f, 0.88f, 0.95f);
        settings.FogStartDistance = 14f;
        settings.FogEndDistance = 45f;

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        cameraObject.Transform.Position = new Vec3(0f, 12f, -4f);
        cameraObject.Transform.LookAt(new Vec3(0f, 0f, 6.5f));

        new SceneObject("Utils").AddComponent<QuillonGamesUtils>();
        Floor();
        var director = new SceneObject("MoversShowcase").AddComponent<MoversShowcaseDirector>();
        Lane(director);
        Transform hand = Snake(director);
        Walkers();
        FootedWalker(director);
        Extras(hand);
    }

    private static void Floor()
    {
        var ground = new SceneObject("Ground") { Layer = GameLayers.Ground };
        // Half the floor's thickness, so its top is at y 0, the level from which the exhibits'
        // heights are worked out.
        ground.Transform.Position = new Vec3(0f, -0.5f, 4f);
        ground.AddComponent<BoxCollider>().Size = new Vec3(40f, 1f, 40f);
        Mesh(ground, MeshShape.Box, new Vec3(40f, 1f, 40f), new Rgba(0.56f, 0.62f, 0.5f));
    }

    /// <summary>
    /// Builds the track and its runner. The director receives only the stripes and the lane length;
    /// the runner is left to its own LeftRightCharacter.
    /// </summary>
    private static void Lane(MoversShowcaseDirector director)
    {
        var lane = new SceneObject("Lane");
        lane.Transform.Position = new Vec3(-2.9f, 0f, 6f);
        Mesh(new SceneObject("Strip", lane.Transform), MeshShape.Box, new Vec3(2.6f, 0.04f, 16f), new Rgba(0.3f, 0.32f, 0.38f));
        for (int side = -1; side <= 1; side += 2)
        {
            var edge = new SceneObject("Edge", lane.Transform);
            // The strip's half width is 1.3 and the edge's is 0.075, so at 1.38 the edge stands
            // just outside the strip without overlapping it.
            edge.Transform.LocalPosition = new Vec3(side * 1.38f, 0.1f, 0f);
            Mesh(edge, MeshShape.Box, new Vec3(0.15f, 0.2f, 16f), new Rgba(0.95f, 0.75f, 0.2f));
        }
        var stripes = new Transform[8];
        for (int i = 0; i < stripes.Length; i++)
        {
            var s = new SceneObject("Stripe", lane.Transform);
            // Stripes lie 2 apart from z -8 to 6. A ninth would fall at 8, exactly one lane length
            // of 16 past the first, so the row stays even if a stripe is shifted by a whole
            // length. Keep count times spacing equal to laneLength. At y 0.03 they rest on the
            // strip, whose top is at 0.02.
            s.Transform.LocalPosition = new Vec3(0f, 0.03f, -8f + i * 2f);
            Mesh(s, MeshShape.Box, new Vec3(2.5f, 0.02f, 0.25f), new Rgba(0.9f, 0.92f, 0.95f));
            stripes[i] = s.Transform;
        }
        director.laneStripes = stripes;
        director.laneLength = 16f;

        var runner = new SceneObject("Runner", lane.Transform);
        runner.Transform.LocalPosition = new Vec3(0f, 0f, -5f);
        Mesh(runner, MeshShape.Capsule, new Vec3(0.7f, 1.6f, 0.7f), new Rgba(0.85f, 0.3f, 0.25f), 0.8f);
        LeftRightCharacter r = runner.AddComponent<LeftRightCharacter>();
        r.currentMovement = LeftRightCharacter.Movement.TranslateSwipe;
        // Added to the capsule's half width of 0.35 this makes 1.25, which is within the strip's
        // half width of 1.3.
        r.xConstraint = 0.9f;
        r.force = 3f;
        Label("LaneLabel", new Vec3(-2.6f, 0.3f, -0.6f), "lane runner");
    }

    /// <summary>
    /// Builds the post and twelve segments, wires them to SnakeParts and gives the head to the
    /// director. Returns the head's transform for the watcher to look at.
    /// </summary>
    private static Transform Snake(MoversShowcaseDirector director)
    {
        // The head (segment 0) wanders; the body strings out behind it; the tail is pulled back to its post on a press.
        var post = new SceneObject("TailPost");
        post.Transform.Position = new Vec3(1.8f, 0.35f, 0.4f);
        Mesh(post, MeshShape.Cylinder, new Vec3(0.5f, 0.7f, 0.5f), new Rgba(0.3f, 0.3f, 0.35f));
        var parts = new SceneObject("SnakeBody");
        var segments = new List<SceneObject>();
        for (int i = 0; i < 12; i++)
        {
            var s = new SceneObject("Segment" + i, parts.Transform);
            // All segments start on the same point; nothing here spaces them out.
            s.Transform.Position = new Vec3(1.8f, 0.35f, 2.5f);
            bool head = i == 0;
            // The body tapers: segment 1 is 0.435 wide and segment 11 is 0.285.
            float size = head ? 0.55f : 0.45f - i * 0.015f;
            Mesh(s, head ? MeshShape.Sphere : MeshShape.Capsule, new Vec3(size, head ? size : 0.55f, size),
                head ? new Rgba(0.95f, 0.55f, 0.2f) : Rgba.FromHsv(0.3f + i * 0.02f, 0.7f, 0.8f), head ? 0.6f : 0f);
            segments.Add(s);
        }
        SnakeParts snake = new SceneObject("Snake").AddComponent<SnakeParts>();
        snake.firstPart = post;
        // The last segment is the tail, so the order of the list matters: index 0 has to stay the
        // head and the final entry the tail.
        snake.targetPart = segments[^1];
        snake.allParts = parts;
        snake._allBodyParts = segments;
        // Given as the square of a 0.3 gap, which is 0.09. Change the 0.3 in both factors to alter
        // the spacing.
        snake.minDistance = 0.3f * 0.3f;
        snake.followSpeed = 20f;
        director.snakeHead = segments[0].Transform;
        director.snakeCentre = new Vec3(1.6f, 0.1f, 2.6f);
        // A circle this wide about snakeCentre covers x 0.1 to 3.1 and z 1.1 to 4.1, clear of the
        // post at z 0.4 and the walkers at z 5.5.
        director.snakeRadius = 1.5f;
        Label("SnakeLabel", new Vec3(1.8f, 0.3f, -0.5f), "snake follower");
        return segments[0].Transform;
    }

    /// <summary>
    /// Builds two walkers that differ in their origin: the controller walker's is at its feet, the
    /// joystick walker's at the middle of its box. Heights of child objects have to be chosen to
    /// match.
    /// </summary>
    private static void Walkers()
    {
        var walker = new SceneObject("ControllerWalker");
        walker.Transform.Position = new Vec3(0.7f, 0.02f, 5.5f);
        CharacterController c = walker.AddComponent<CharacterController>();
        c.Radius = 0.35f;
        c.Height = 1.6f;
        // Half the height, so the capsule's bottom is at the object's origin. The mesh below is
        // given the same centre to keep the drawn body and the collider together.
        c.Center = new Vec3(0f, 0.8f, 0f);
        // Left at the walker's origin, which is already foot level, so it needs no offset.
        _ = new SceneObject("GroundCheck", walker.Transform);
        Mesh(walker, MeshShape.Capsule, new Vec3(0.7f, 1.6f, 0.7f), new Rgba(0.25f, 0.45f, 0.85f), 0.8f, new Vec3(0f, 0.8f, 0f));
        Nose(walker, 1.2f);
        Character ch = walker.AddComponent<Character>();
        ch.Ground = Ground;
        ch.Drag = new Vec3(6f, 0f, 6f);
        walker.AddComponent<RigidbodyInteraction>().pushPower = 3;
        Label("WalkerLabel", new Vec3(0.7f, 0.2f, 4.4f), "controller walker");

        var crate = new SceneObject("Crate");
        // Straight ahead of the controller walker along z, and resting on the floor at half its
        // height. Its rigid body lets it be pushed.
        crate.Transform.Position = new Vec3(0.7f, 0.4f, 6.9f);
        crate.AddComponent<BoxCollider>().Size = new Vec3(0.8f, 0.8f, 0.8f);
        crate.AddComponent<RigidBody>().Mass = 2f;
        Mesh(crate, MeshShape.Box, new Vec3(0.8f, 0.8f, 0.8f), new Rgba(0.7f, 0.5f, 0.3f), 0.6f);

        FloatingJoystick stick = Joystick();
        var rigid = new SceneObject("JoystickWalker");
        rigid.Transform.Position = new Vec3(2.9f, 0.5f, 5.5f);
        rigid.AddComponent<BoxCollider>().Size = new Vec3(0.7f, 1f, 0.7f);
        RigidBody body = rigid.AddComponent<RigidBody>();
        // Heavy damping of spin, which holds the box back from tumbling when it is pushed or
        // bumped.
        body.AngularDrag = 50f;
        var check = new SceneObject("GroundCheck", rigid.Transform);
        // The origin is at the middle of a box 1 high, so the check goes down 0.5 to reach the
        // underside.
        check.Transform.LocalPosition = new Vec3(0f, -0.5f, 0f);
        Mesh(rigid, MeshShape.Box, new Vec3(0.7f, 1f, 0.7f), new Rgba(0.55f, 0.3f, 0.75f), 0.8f);
        // Only 0.2 above the middle, about 0.7 above the floor; the other walker's 1.2 is counted
        // from its feet.
        Nose(rigid, 0.2f);
        RigidbodyCharacter rc = rigid.AddComponent<RigidbodyCharacter>();
        rc.Ground = Ground;
        rc.joystick = stick;
        Label("JoystickLabel", new Vec3(2.9f, 1.3f, 6.6f), "joystick walker");
    }

    /// <summary>
    /// Builds the on-screen stick for the joystick walker. The area is stretched over its parent,
    /// and the handle is a child of the background so that it moves along with it.
    /// </summary>
    private static FloatingJoystick Joystick()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var area = new SceneObject("JoystickArea", canvas.Transform);
        area.AddComponent<UIRect>().Stretch();
        UIRect background = new SceneObject("Background", area.Transform).AddComponent<UIRect>();
        UIRect handle = new SceneObject("Handle", background.Transform).AddComponent<UIRect>();
        FloatingJoystick stick = area.AddComponent<FloatingJoystick>();
        stick.background = background;
        stick.handle = handle;
        return stick;
    }

    /// <summary>
    /// Builds a body and two feet for it. The director gets the body and its z range, which starts
    /// where the body stands.
    /// </summary>
    private static void FootedWalker(MoversShowcaseDirector director)
    {
        var body = new SceneObject("FootedBody");
        body.Transform.Position = new Vec3(1.8f, 1.1f, 8.5f);
        Mesh(body, MeshShape.Box, new Vec3(0.9f, 0.5f, 0.6f), new Rgba(0.9f, 0.85f, 0.75f), 0.9f);
        director.walkerBody = body.Transform;
        director.walkFrom = 8.5f;
        director.walkTo = 11.5f;
        IKFootSolver left = Foot("LeftFoot", body.Transform, -0.3f);
        IKFootSolver right = Foot("RightFoot", body.Transform, 0.3f);
        // Each solver refers to the other, so both must be built before they can be linked.
        left.otherFoot = right;
        right.otherFoot = left;
        Label("FeetLabel", new Vec3(1.4f, 0.2f, 12.4f), "procedural feet");
    }

    private static IKFootSolver Foot(string name, Transform body, float x)
    {
        // Given no parent on purpose of the set-up: a child would be carried along with the body,
        // whereas a foot has to stay planted until its solver moves it.
        var foot = new SceneObject(name);
        foot.Transform.Position = new Vec3(body.Position.X + x, 0f, body.Position.Z);
        // Centred at half its height, so the sole lies at the foot's own position.
        Mesh(foot, MeshShape.Box, new Vec3(0.25f, 0.12f, 0.4f), new Rgba(0.3f, 0.25f, 0.2f), 0.4f, new Vec3(0f, 0.06f, 0f));
        IKFootSolver f = foot.AddComponent<IKFootSolver>();
        f.body = body;
        f.terrainLayer = Ground;
        f.stepDistance = 0.55f;
        f.stepLength = 0.35f;
        f.stepHeight = 0.25f;
        f.speed = 5f;
        f.MoveCurve = Kestrane.Engine.Animation.AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        return f;
    }

    private static void Extras(Transform watched)
    {
        var pond = new SceneObject("Pond");
        pond.Transform.Position = new Vec3(0.2f, 0.01f, 13.5f);
        Mesh(pond, MeshShape.Cylinder, new Vec3(3f, 0.02f, 3f), new Rgba(0.3f, 0.55f, 0.8f));
        var buoy = new SceneObject("Buoy");
        // The sphere's radius is 0.25, so its underside is at -0.1, below the pond's top at 0.02,
        // and the buoy looks partly sunk.
        buoy.Transform.Position = new Vec3(0.2f, 0.15f, 13.5f);
        Mesh(buoy, MeshShape.Sphere, new Vec3(0.5f, 0.5f, 0.5f), new Rgba(0.95f, 0.3f, 0.3f));
        // Its step is taken whole each frame: at 60 frames per second 0.002 swings it about 0.12 up and down.
        buoy.AddComponent<WaterBob>().height = 0.002f;

        var watcher = new SceneObject("Watcher");
        watcher.Transform.Position = new Vec3(2.8f, 1f, 13f);
        Mesh(watcher, MeshShape.Box, new Vec3(0.5f, 0.5f, 0.8f), new Rgba(0.35f, 0.35f, 0.4f), 0.5f);
        var eye = new SceneObject("Eye", watcher.Transform);
        // Just proud of the front face, which is 0.4 from the centre, so the eye shows where the
        // watcher is looking.
        eye.Transform.LocalPosition = new Vec3(0f, 0f, 0.45f);
        Mesh(eye, MeshShape.Sphere, new Vec3(0.25f, 0.25f, 0.25f), new Rgba(1f, 0.95f, 0.4f));
        watcher.AddComponent<LookAtTarget>().target = watched;
    }

    /// <summary>
    /// Adds a small white block that shows which way a walker faces. Both bodies reach 0.35 forward
    /// and the block spans 0.32 to 0.44, so it sticks out. The height is measured from the object's
    /// origin.
    /// </summary>
    private static void Nose(SceneObject o, float height)
    {
        var nose = new SceneObject("Nose", o.Transform);
        nose.Transform.LocalPosition = new Vec3(0f, height, 0.38f);
        Mesh(nose, MeshShape.Box, new Vec3(0.2f, 0.12f, 0.12f), Rgba.White);
    }

    /// <summary>
    /// Gives an object its drawn shape with a new material of its own, named after the object. The
    /// centre moves the shape relative to the origin, which suits objects placed by their feet.
    /// </summary>
    private static void Mesh(SceneObject o, MeshShape shape, Vec3 size, Rgba colour, float shadow = 0f, Vec3 centre = default)
    {
        MeshRenderer m = o.AddComponent<MeshRenderer>();
        m.Shape = shape;
        m.Size = size;
        m.Center = centre;
        m.SharedMaterial = new Material(o.Name, colour);
        // A size of 0 leaves the renderer's shadow settings untouched.
        if (shadow > 0f)
        {
            m.CastShadow = true;
            m.ShadowSize = shadow;
        }
    }

    /// <summary>
    /// Places a caption whose text is fixed here; none of these labels is passed to the director.
    /// </summary>
    private static void Label(string name, Vec3 position, string text)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        WorldText t = o.AddComponent<WorldText>();
        t.FontSize = 26f;
        t.Text = text;
    }
}
