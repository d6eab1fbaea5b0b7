using System.Numerics;
using Pathwarden.Engine;

namespace Gameplay
{
    /// <summary>The battle camera as the rest of the battle reaches it: the drag-and-zoom part and the shake.</summary>
    public sealed class CameraController : SingletonComponent<CameraController>
    {
        public const float MinFov = 3f;

        private PinchZoomFov? pinchZoomFov;
        public CameraHolderController? cameraHolderController;

        public PinchZoomFov? PinchZoomFov => pinchZoomFov;

        protected override void Awake()
        {
            instance = this;
            pinchZoomFov = GetComponent<PinchZoomFov>();
        }

        protected override void Start()
        {
            if (pinchZoomFov is not null) pinchZoomFov.Enabled = true;
        }

        public void ShakeNormal() => cameraHolderController?.ShakeNormal();

        public void MoveAndZoomToPosition(Vector3 position, float time, float targetSize) =>
            pinchZoomFov?.MoveAndZoomToPosition(position, time, targetSize);

        public void MoveToOriginPos() => pinchZoomFov?.MoveToOriginPos();

        /// <summary>
        /// Puts the battle camera together: a holder that shakes above the camera, which drags, zooms
        /// and clamps. The map follows the finger at 60 frames a second.
        /// </summary>
        public static CameraController Build(Camera camera)
        {
            var holder = new GameObject("CameraHolder");
            var shake = holder.AddComponent<CameraHolderController>();
            camera.Transform.SetParent(holder.Transform, false);
            var go = camera.GameObject;
            var zoom = go.AddComponent<PinchZoomFov>();
            // the drag step is the finger's world movement × frame time × -10 / this
            zoom.movementSesitivity = 10f / 60f;
            zoom.minFov = MinFov;
            var controller = go.AddComponent<CameraController>();
            controller.cameraHolderController = shake;
            return controller;
        }
    }
}
