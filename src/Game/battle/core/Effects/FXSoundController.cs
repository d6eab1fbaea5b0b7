using Pathwarden.Engine;

namespace Gameplay
{
    /// <summary>An effect's sound at the battle's effect volume while sound is on, silent otherwise.</summary>
    public sealed class FXSoundController : CustomComponent
    {
        public AudioSource? audioSource;
        public ReadDataVolumeAdjust? volume;

        protected override void Awake()
        {
            audioSource = GetComponent<AudioSource>();
            Apply();
        }

        protected override void Update() => Apply();

        private void Apply()
        {
            if (audioSource is null) return;
            var v = volume ?? UISoundManager.Instance?.readDataVolumeAdjust;
            audioSource.Volume = Config.Instance.Sound ? (v?.GetVolume_GameplayEffect() ?? 1f) : 0f;
        }
    }

    /// <summary>A decoration turning about its pivot by a fixed step each frame.</summary>
    public sealed class RotationOverPivot : CustomComponent
    {
        public float speed = 1f;
        public int RotateDirection = 1;

        protected override void Update() => Transform.Rotation += -RotateDirection * speed;
    }
}
