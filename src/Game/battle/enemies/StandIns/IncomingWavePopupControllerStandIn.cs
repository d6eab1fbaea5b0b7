using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// Stands in for the incoming-wave preview <c>IncomingWavePopupController</c>: the first tap on a
/// call-wave button opens it beside the button, a call or a tap elsewhere closes it. Keeps whether
/// it is open and where, per world.
/// </summary>
public static class IncomingWavePopupControllerStandIn
{
    private sealed class State
    {
        public bool open;
        public Vector3 position;
    }

    private static readonly WorldLocal<State> state = new(static () => new State());

    public static bool IsOpen => state.Value.open;
    public static Vector3 Position => state.Value.position;

    public static void Init(Vector3 buttonLocalPosition, Vector2 buttonSize)
    {
        state.Value.open = true;
        state.Value.position = buttonLocalPosition;
    }

    public static void Close() => state.Value.open = false;
}
