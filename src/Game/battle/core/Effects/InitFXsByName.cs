namespace Gameplay
{
    /// <summary>A scene list of effects registered when it is created, for effects that code takes without registering.</summary>
    public sealed class InitFXsByName : CustomComponent
    {
        public string[] effectName = System.Array.Empty<string>();

        protected override void Awake()
        {
            var fx = SpawnFX.Instance;
            foreach (var name in effectName) fx.InitFX(name);
        }
    }

    /// <summary>The same, registered when it starts.</summary>
    public sealed class InitPoolFXByName : CustomComponent
    {
        public System.Collections.Generic.List<string> listEffectsName = new();

        protected override void Start()
        {
            var fx = SpawnFX.Instance;
            foreach (var name in listEffectsName) fx.InitFX(name);
        }
    }
}
