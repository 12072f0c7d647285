using Raylib_cs;

namespace Kestrane.Desktop.Platform;

/// <summary>
/// The keys pressed since the last frame, from raylib's press queue. Raylib's key state only says whether a key is
/// down when the frame reads it, so a tap pressed and let go within one slow frame would be lost; the queue keeps it.
/// </summary>
internal static class KeyTaps
{
    private static readonly bool[] Tapped = new bool[512];
    private static readonly List<int> TappedKeys = new(16);

    /// <summary>Reads the queue once per frame, before anything asks about keys.</summary>
    public static void Collect()
    {
        foreach (int k in TappedKeys) Tapped[k] = false;
        TappedKeys.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (k <= 0 || k >= Tapped.Length || Tapped[k]) continue;
            Tapped[k] = true;
            TappedKeys.Add(k);
        }
    }

    /// <summary>Pressed since the last frame, even if it is up again already.</summary>
    public static bool Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || WasTapped(key);

    /// <summary>Down now, or pressed and let go since the last frame (then it reads as down for this one frame).</summary>
    public static bool Down(KeyboardKey key) => Raylib.IsKeyDown(key) || WasTapped(key);

    private static bool WasTapped(KeyboardKey key) => (int)key is > 0 and < 512 && Tapped[(int)key];
}
