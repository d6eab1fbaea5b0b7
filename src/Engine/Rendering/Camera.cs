using System.Numerics;

namespace Pathwarden.Engine;

/// <summary>
/// An orthographic camera looking down z. Screen points are pixels with the origin at
/// the bottom-left, y up; the view is OrthographicSize world units from centre to top.
/// </summary>
public sealed class Camera : Behaviour
{
    public float OrthographicSize { get; set; } = 4.8f;
    public Color BackgroundColor { get; set; } = new(0.1f, 0.12f, 0.1f);
    public int Depth { get; set; }

    /// <summary>The camera tagged "MainCamera", else the first enabled one.</summary>
    public static Camera? Main
    {
        get
        {
            var cams = EngineWorld.Current.Render.Cameras;
            Camera? first = null;
            for (int i = 0; i < cams.Count; i++)
            {
                var c = cams[i];
                if (c.destroyed || !c.enabled || !c.GameObject.activeInHierarchy) continue;
                if (c.GameObject.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    public float Aspect => Screen.Width / (float)Screen.Height;
    public float HalfHeight => OrthographicSize;
    public float HalfWidth => OrthographicSize * Aspect;
    /// <summary>Screen pixels per world unit at the current window size.</summary>
    public float PixelsPerUnit => Screen.Height / (2f * OrthographicSize);

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = Transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector3(c.X + (screen.X - Screen.Width * 0.5f) / ppu, c.Y + (screen.Y - Screen.Height * 0.5f) / ppu, screen.Z);
    }

    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var w = ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector2(w.X, w.Y);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = Transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector3((world.X - c.X) * ppu + Screen.Width * 0.5f, (world.Y - c.Y) * ppu + Screen.Height * 0.5f, world.Z);
    }

    /// <summary>The world rectangle in view: min x, min y, width, height.</summary>
    public (float x, float y, float w, float h) ViewRect
    {
        get
        {
            var c = Transform.Position;
            return (c.X - HalfWidth, c.Y - HalfHeight, HalfWidth * 2, HalfHeight * 2);
        }
    }

    internal override void EngineEnable()
    {
        var cams = EngineWorld.Current.Render.Cameras;
        if (!cams.Contains(this)) cams.Add(this);
    }

    internal override void EngineDisable() => EngineWorld.Current.Render.Cameras.Remove(this);
}
