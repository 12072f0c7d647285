using Kestrane.Engine.Core;
using Kestrane.Engine.Input;
using Kestrane.Engine.UI;

namespace Kestrane.Game.Flow;

/// <summary>
/// Plays the pages without a pointer: up and down (D-pad, left stick, arrow keys, W/S) move the focus over the
/// shown page's controls, A (or Enter, Space) presses the focused one, B (or Escape) goes back. The focused
/// control is drawn a little larger once the pad or the keys are used, until the pointer is pressed again.
/// </summary>
public sealed class PadNavigator : Component
{
    /// <summary>A control on a page: what is drawn larger while focused, and what pressing it does.</summary>
    public sealed record Item(SceneObject Visual, Action Press);

    /// <summary>A page the navigator can drive; the first shown page of <see cref="pages"/> is driven.</summary>
    public sealed class Page
    {
        public required SceneObject Root { get; init; }
        public required Item[] Items { get; init; }

        /// <summary>What B and Escape do; null leaves them alone.</summary>
        public Action? Back { get; init; }

        /// <summary>Start goes back instead of pressing (the pause page: Start pauses and Start resumes).</summary>
        public bool StartGoesBack { get; init; }
    }

    public const float FocusScale = 1.12f;
    private const float StickEdge = 0.6f;

    public Page[] pages = [];

    private Page? _current;
    private int _focus;
    private bool _showFocus;
    private float _lastStickY;
    private SceneObject? _scaled;

    public Page? Current => _current;

    /// <summary>The focused control of the driven page, or null.</summary>
    public SceneObject? Focused => _current != null && _focus < _current.Items.Length ? _current.Items[_focus].Visual : null;

    protected override void OnUpdate()
    {
        Page? page = ShownPage();
        float stickY = GameInput.LeftStick.Y;
        bool stickUp = stickY > StickEdge && _lastStickY <= StickEdge;
        bool stickDown = stickY < -StickEdge && _lastStickY >= -StickEdge;
        _lastStickY = stickY;
        if (GameInput.PointerPressed) _showFocus = false;
        if (page != _current)
        {
            // A page opened by this frame's key (Escape opening the pause page) must not take that key too.
            _current = page;
            _focus = 0;
            SkipHidden(+1);
            ShowFocus();
            return;
        }
        if (page == null) return;

        if (Pressed(Key.Up, Key.W, PadButton.DpadUp) || stickUp)
        {
            Move(-1);
        }
        else if (Pressed(Key.Down, Key.S, PadButton.DpadDown) || stickDown)
        {
            Move(+1);
        }
        else if (GameInput.GetKeyDown(Key.Escape) || GameInput.GetPadButtonDown(PadButton.B) ||
                 (page.StartGoesBack && GameInput.GetPadButtonDown(PadButton.Start)))
        {
            page.Back?.Invoke();
        }
        else if (GameInput.GetKeyDown(Key.Enter) || GameInput.GetKeyDown(Key.Space) || GameInput.GetPadButtonDown(PadButton.A) ||
                 (!page.StartGoesBack && GameInput.GetPadButtonDown(PadButton.Start)))
        {
            if (_focus < page.Items.Length && page.Items[_focus].Visual.ActiveInHierarchy) page.Items[_focus].Press();
        }
        ShowFocus();
    }

    protected override void OnDisable() => Unscale();

    private static bool Pressed(Key a, Key b, PadButton pad) => GameInput.GetKeyDown(a) || GameInput.GetKeyDown(b) || GameInput.GetPadButtonDown(pad);

    private Page? ShownPage()
    {
        foreach (Page p in pages)
        {
            if (p.Root.ActiveInHierarchy) return p;
        }
        return null;
    }

    private void Move(int by)
    {
        _showFocus = true;
        if (_current == null || _current.Items.Length == 0) return;
        int n = _current.Items.Length;
        _focus = ((_focus + by) % n + n) % n;
        SkipHidden(by);
    }

    /// <summary>Moves past controls hidden on this page (the skip button before the second failure).</summary>
    private void SkipHidden(int by)
    {
        if (_current == null) return;
        int n = _current.Items.Length;
        for (int i = 0; i < n && !_current.Items[_focus].Visual.ActiveInHierarchy; i++) _focus = ((_focus + by) % n + n) % n;
    }

    private void ShowFocus()
    {
        SceneObject? want = _showFocus ? Focused : null;
        if (want == _scaled) return;
        Unscale();
        if (want == null) return;
        want.Transform.LocalScale = new Vec3(FocusScale, FocusScale, 1f);
        _scaled = want;
    }

    private void Unscale()
    {
        if (_scaled != null && SceneObject.Exists(_scaled)) _scaled.Transform.LocalScale = Vec3.One;
        _scaled = null;
    }

    /// <summary>An item that presses a button as a click would.</summary>
    public static Item Button(UIButton button) => new(button.SceneObject, () =>
    {
        if (button.Interactable) button.OnClick.Invoke();
    });

    /// <summary>An item that flips a toggle as a click would.</summary>
    public static Item Toggle(UIToggle toggle) => new(toggle.SceneObject, () =>
    {
        if (toggle.Interactable) toggle.IsOn = !toggle.IsOn;
    });
}
