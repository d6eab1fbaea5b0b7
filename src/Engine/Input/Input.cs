using System.Numerics;

namespace Pathwarden.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public struct Touch
{
    public int FingerId;
    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 Position;
    public Vector2 DeltaPosition;
    public TouchPhase Phase;
    public int TapCount;
}

public enum KeyCode
{
    None = 0,
    Escape, Space, Enter, Backspace, Tab, Delete, LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Left, Right, Up, Down, Home, End, PageUp, PageDown,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Plus, Minus,
    Count,
}

/// <summary>
/// This frame's input. Hosts (the window, tests) feed raw state through <see cref="InputState"/>;
/// the mouse is the first touch and the wheel stands in for a pinch. Escape is the back key.
/// </summary>
public static class Input
{
    private static InputState S => EngineWorld.Current.Input;

    public static int TouchCount => S.touchCount;
    public static Touch GetTouch(int index) => index >= 0 && index < S.touchCount ? S.touches[index] : throw new ArgumentOutOfRangeException(nameof(index));
    public static Vector2 MousePosition => S.pointer;
    public static bool GetMouseButton(int button) => button == 0 && S.down;
    public static bool GetMouseButtonDown(int button) => button == 0 && S.down && !S.wasDown;
    public static bool GetMouseButtonUp(int button) => button == 0 && !S.down && S.wasDown;
    /// <summary>Wheel notches this frame (up positive): also the pinch of the desktop.</summary>
    public static float MouseScrollDelta => S.scroll;
    public static float PinchDelta => S.scroll;
    public static bool GetKey(KeyCode k) => S.keys[(int)k];
    public static bool GetKeyDown(KeyCode k) => S.keys[(int)k] && !S.prevKeys[(int)k];
    public static bool GetKeyUp(KeyCode k) => !S.keys[(int)k] && S.prevKeys[(int)k];
    /// <summary>Characters typed this frame.</summary>
    public static string InputString => S.typed;
    public static bool AnyKeyDown => S.anyKeyDown;
}

/// <summary>Raw input of one world. The host writes it between frames; the frame reads it.</summary>
public sealed class InputState
{
    private readonly EngineWorld world;
    internal readonly Touch[] touches = new Touch[10];
    internal int touchCount;
    internal Vector2 pointer;
    internal bool down, wasDown;
    internal float scroll;
    internal readonly bool[] keys = new bool[(int)KeyCode.Count];
    internal readonly bool[] prevKeys = new bool[(int)KeyCode.Count];
    internal string typed = "";
    internal bool anyKeyDown;

    // fed by the host
    private Vector2 feedPointer;
    private bool feedDown;
    private float feedScroll;
    private readonly bool[] feedKeys = new bool[(int)KeyCode.Count];
    private readonly List<KeyCode> feedTaps = new();
    private readonly System.Text.StringBuilder feedChars = new();
    private Vector2 lastPointer;
    // fingers beside the mouse (a touch screen, or a test's second finger), by finger id 1 to 9
    private const int Fingers = 10;
    private readonly Vector2[] feedFinger = new Vector2[Fingers], lastFinger = new Vector2[Fingers];
    private readonly bool[] feedFingerDown = new bool[Fingers], fingerWasDown = new bool[Fingers];

    internal InputState(EngineWorld world) => this.world = world;

    /// <summary>Where the pointer is and whether its button is held (screen pixels, origin bottom-left).</summary>
    public void SetPointer(Vector2 screen, bool buttonDown)
    {
        feedPointer = screen;
        feedDown = buttonDown;
    }

    /// <summary>
    /// Where a finger other than the mouse is and whether it touches (ids 1 to 9; the mouse is finger 0).
    /// It becomes a touch after the mouse's, with the same phases.
    /// </summary>
    public void SetTouch(int fingerId, Vector2 screen, bool down)
    {
        if (fingerId < 1 || fingerId >= Fingers) throw new ArgumentOutOfRangeException(nameof(fingerId), "fingers 1 to 9; the mouse is finger 0");
        feedFinger[fingerId] = screen;
        feedFingerDown[fingerId] = down;
    }

    public void AddScroll(float notches) => feedScroll += notches;
    public void SetKey(KeyCode key, bool held) => feedKeys[(int)key] = held;
    /// <summary>A press and release inside one frame (the key reads as down for that frame).</summary>
    public void TapKey(KeyCode key) => feedTaps.Add(key);
    public void TypeText(string text) => feedChars.Append(text);

    internal void BeginFrame()
    {
        wasDown = down;
        Array.Copy(keys, prevKeys, keys.Length);
        pointer = feedPointer;
        down = feedDown;
        scroll = feedScroll; feedScroll = 0;
        Array.Copy(feedKeys, keys, keys.Length);
        for (int i = 0; i < feedTaps.Count; i++) keys[(int)feedTaps[i]] = true;
        anyKeyDown = false;
        for (int i = 1; i < keys.Length; i++) if (keys[i] && !prevKeys[i]) { anyKeyDown = true; break; }
        typed = feedChars.Length == 0 ? "" : feedChars.ToString();
        feedChars.Clear();

        // the mouse as the first touch
        touchCount = 0;
        if (down || wasDown)
        {
            ref var t = ref touches[0];
            t.FingerId = 0;
            t.Position = pointer;
            if (down && !wasDown) { t.Phase = TouchPhase.Began; t.DeltaPosition = Vector2.Zero; t.TapCount = 1; }
            else if (down) { t.DeltaPosition = pointer - lastPointer; t.Phase = t.DeltaPosition == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved; }
            else { t.DeltaPosition = pointer - lastPointer; t.Phase = TouchPhase.Ended; }
            touchCount = 1;
        }
        lastPointer = pointer;
        for (int f = 1; f < Fingers; f++)
        {
            bool now = feedFingerDown[f], was = fingerWasDown[f];
            var at = feedFinger[f];
            if (now || was)
            {
                ref var t = ref touches[touchCount++];
                t.FingerId = f;
                t.Position = at;
                if (now && !was) { t.Phase = TouchPhase.Began; t.DeltaPosition = Vector2.Zero; t.TapCount = 1; }
                else if (now) { t.DeltaPosition = at - lastFinger[f]; t.Phase = t.DeltaPosition == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved; }
                else { t.DeltaPosition = at - lastFinger[f]; t.Phase = TouchPhase.Ended; }
            }
            lastFinger[f] = at;
            fingerWasDown[f] = now;
        }
    }

    internal void EndFrame()
    {
        feedTaps.Clear(); // taps last one frame
    }
}
