using System.Numerics;

namespace Cannonade.Engine;

/// <summary>Keys the game reads. Escape is the back key.</summary>
public enum Key { None, Escape, Enter, Space, Back, F1, F2, F12, Left, Right, Up, Down, S, D, Z, X, R, F }

/// <summary>One frame's input, filled by the host: the pointer as a single touch, the wheel as pinch, keys.</summary>
public sealed class InputState
{
    public Vector2 pointer;
    public Vector2 pointerDelta;
    public bool pointerHeld;
    public bool pointerDown;
    public bool pointerUp;
    public float pinch;
    readonly HashSet<Key> held = new();
    readonly HashSet<Key> down = new();
    readonly HashSet<Key> up = new();

    /// <summary>Set by the interface: whether a screen point lies over an interface element that takes pointer input.</summary>
    public Func<Vector2, bool>? overInterface;

    public void BeginFrame()
    {
        pointerDown = pointerUp = false;
        pointerDelta = Vector2.Zero;
        pinch = 0;
        down.Clear();
        up.Clear();
    }

    public void SetPointer(Vector2 position, bool isHeld)
    {
        pointerDelta += position - pointer;
        pointer = position;
        if (isHeld && !pointerHeld) pointerDown = true;
        if (!isHeld && pointerHeld) pointerUp = true;
        pointerHeld = isHeld;
    }

    public void SetKey(Key k, bool isHeld)
    {
        bool was = held.Contains(k);
        if (isHeld && !was) { held.Add(k); down.Add(k); }
        else if (!isHeld && was) { held.Remove(k); up.Add(k); }
    }

    public bool GetKey(Key k) => held.Contains(k);
    public bool GetKeyDown(Key k) => down.Contains(k);
    public bool GetKeyUp(Key k) => up.Contains(k);
}

/// <summary>Static front of this frame's input. Pointer coordinates are in design space (720 x 1280, y up, origin at the centre).</summary>
public static class Input
{
    static InputState S => Runtime.Current.input;

    public static Vector2 pointerPosition => S.pointer;
    public static Vector2 pointerDelta => S.pointerDelta;
    public static bool pointerHeld => S.pointerHeld;
    public static bool pointerDown => S.pointerDown;
    public static bool pointerUp => S.pointerUp;
    public static bool isDragging => S.pointerHeld && S.pointerDelta != Vector2.Zero;
    /// <summary>Wheel movement this frame, read as a pinch (positive zooms in).</summary>
    public static float pinchDelta => S.pinch;
    public static bool backKeyDown => S.GetKeyDown(Key.Escape) || S.GetKeyDown(Key.Back);
    public static bool GetKey(Key k) => S.GetKey(k);
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);
    public static bool IsPointerOverInterface() => S.overInterface?.Invoke(S.pointer) ?? false;
}
