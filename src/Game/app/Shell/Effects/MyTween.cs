using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

namespace MyTween
{
    /// <summary>2D turn-and-move helpers.</summary>
    public static class MyTween
    {
        private const float RadToDeg = 57.29578f;

        private static float AngleTo(Transform target, Vector2 point)
        {
            var p = target.Position;
            return MathF.Atan2(point.Y - p.Y, point.X - p.X) * RadToDeg;
        }

        /// <summary>Turns about z toward facing the point (+90°), one frame's step of a smooth turn.</summary>
        public static void MyTweenLookAt2D(Transform target, Vector2 point)
        {
            float wanted = 90f + AngleTo(target, point);
            float t = Math.Clamp(Time.DeltaTime, 0f, 1f);
            var e = EulerAngles.Get(target);
            float dz = ShortestDelta(e.Z, wanted);
            EulerAngles.Set(target, new Vector3(e.X - ShortestDelta(0f, e.X) * t, e.Y - ShortestDelta(0f, e.Y) * t, e.Z + dz * t));
        }

        /// <summary>Sets the turn at once: (90 + the direction angle) degrees about the x axis.</summary>
        public static void MyTweenLookAtDirect2D(Transform target, Vector2 point)
        {
            EulerAngles.Set(target, new Vector3(90f + AngleTo(target, point), 0f, 0f));
        }

        /// <summary>Moves the target to the position at the given speed (units per second).</summary>
        public static Transform MyTweenMoveToPosition(Transform target, Vector3 position, float speed)
        {
            float duration = speed > 0f ? Vector3.Distance(target.Position, position) / speed : 0f;
            Tweens.Move(target, position, duration);
            return target;
        }

        private static float ShortestDelta(float from, float to)
        {
            float d = (to - from) % 360f;
            if (d > 180f) d -= 360f;
            else if (d < -180f) d += 360f;
            return d;
        }
    }
}
