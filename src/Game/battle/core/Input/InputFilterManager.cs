using System.Numerics;
using Pathwarden.Engine;
using static GeneralVariable.GeneralVariable;

namespace Gameplay
{
    public enum ClickInputPhase { Down = 0, Hover = 1, Up = 2 }

    /// <summary>One tap on the map: what lies under it on the ground layer and among the units.</summary>
    public sealed class ClickInputData
    {
        public ClickInputPhase clickInputPhase;
        public RaycastHit2D mapHit;
        public RaycastHit2D entityHit;

        public ClickInputData() { }

        public ClickInputData(ClickInputPhase phase, RaycastHit2D mapHit, RaycastHit2D entityHit)
        {
            clickInputPhase = phase;
            this.mapHit = mapHit;
            this.entityHit = entityHit;
        }

        public static bool CompareTag(RaycastHit2D hit, string tag)
        {
            var c = hit.Collider;
            return c.Exists() && c.GameObject.CompareTag(tag);
        }
    }

    /// <summary>
    /// The one entry of every touch on the battle map: each frame it decides whether the pointer drags
    /// the camera, zooms it, belongs to the UI or ends a tap, and routes a tap by the armed mode, else
    /// by the tag of what lies under it. It does no game logic of its own.
    /// </summary>
    public sealed class InputFilterManager : CustomComponent
    {
        private static readonly WorldLocal<InputFilterManager?> instanceSlot = new();

        public static InputFilterManager? Instance => instanceSlot.Value is { } m && m ? m : null;

        /// <summary>World units a one-finger move must pass in one frame, on x or y, to drag the camera.</summary>
        public float movementThresHole = 0.03f;
        /// <summary>Seconds a release is still taken for the UI's after a UI press, a zoom frame or a battle button.</summary>
        public float deltaTimeClick = 0.25f;
        public float timeTracking;
        public bool isClickUI;
        public bool isMovingCamera;
        public RaycastHit2D hit;
        public RaycastHit2D mapHit;
        public int mapLayerIndex;
        public EffectCaster? effectCaster;

        public event Action? onMoveCamera;
        public event Action? onZoomCamera;
        public event Action? onClickBuildRegion;

        // one record reused: a tap is routed at once and never kept
        private readonly ClickInputData click = new();
        private int subscriberId;

        public bool HasMoveCameraListeners => onMoveCamera is not null;
        public bool HasZoomCameraListeners => onZoomCamera is not null;

        protected override void Awake()
        {
            instanceSlot.Value = this;
            // the map's builder names the layer on first use; asking it here makes sure it has
            mapLayerIndex = 1 << (MapTemplate.MapLayer % 32);
            effectCaster ??= GetComponent<EffectCaster>();
        }

        protected override void Start()
        {
            subscriberId = GameTools.GetUniqueId();
            GameEventCenter.Instance.Subscribe(GameEventType.OnClickButton, new ClickButtonSubscriberData(subscriberId, OnAButtonClicked));
        }

        protected override void OnDestroy()
        {
            if (ReferenceEquals(instanceSlot.Value, this)) instanceSlot.Value = null;
        }

        protected override void Update()
        {
            var battle = GameData.InstanceIfExists;
            if (battle is null || battle.IsGameOver || battle.IsAnyPopupOpen || battle.IsAnyTutorialPopupOpen) return;
            bool tutorialDone = GameplayTutorialManagerStandIn.IsTutorialDone;

            if (Input.TouchCount == 1 && Input.GetTouch(0).Phase == TouchPhase.Moved && tutorialDone)
            {
                var delta = GetDeltaWorldPosition(Input.GetTouch(0).DeltaPosition, Camera.Main);
                if (MathF.Abs(delta.X) > movementThresHole || MathF.Abs(delta.Y) > movementThresHole)
                {
                    isMovingCamera = true;
                    if (onMoveCamera is not null)
                    {
                        onMoveCamera();
                        return;
                    }
                }
            }
            // two fingers pinch; on the desktop a frame with a wheel turn is the two-finger frame
            else if ((Input.TouchCount == 2 || Input.PinchDelta != 0f) && tutorialDone && onZoomCamera is not null)
            {
                onZoomCamera();
                SetIsClickingUI();
                return;
            }

            if (Input.GetMouseButtonDown(0) && Input.TouchCount == 1 && IsPointerOverGUI())
            {
                SetIsClickingUI();
                return;
            }

            if (Input.GetMouseButtonUp(0))
            {
                OnClick();
                if (isClickUI) return;
                if (isMovingCamera)
                {
                    isMovingCamera = false;
                    return;
                }
                if (Input.TouchCount == 1 && IsPointerOverGUI())
                {
                    SetIsClickingUI();
                    return;
                }
                var point = getTargetVector();
                // the ground is the map hit's: among units a road under an enemy must not win the tap
                hit = Physics2D.Raycast(point, Vector2.Zero, 5f, Physics2D.DefaultRaycastLayers & ~mapLayerIndex);
                mapHit = Physics2D.Raycast(point, Vector2.Zero, 5f, mapLayerIndex);
                click.clickInputPhase = ClickInputPhase.Up;
                click.mapHit = mapHit;
                click.entityHit = hit;
                HandleInput(click);
            }

            if (timeTracking == 0f) isClickUI = false;
            timeTracking = MathF.Max(0f, timeTracking - Time.DeltaTime);
        }

        public void SetIsClickingUI()
        {
            isClickUI = true;
            timeTracking = deltaTimeClick;
        }

        public void OnAButtonClicked(ClickedObjectData? data) => SetIsClickingUI();

        public void ResetTimeout() => isClickUI = false;

        public bool IsPointerOverGUI() => Input.TouchCount > 0 && EventSystem.Current.IsOverUI(Input.MousePosition);

        /// <summary>Every release deselects the enemy, the pet and the ally, whatever it goes on to do.</summary>
        public void OnClick()
        {
            var bus = GameEventCenter.Instance;
            bus.Trigger(GameEventType.OnSelectEnemy, BoxedNone);
            bus.Trigger(GameEventType.OnSelectPet, BoxedNone);
            bus.Trigger(GameEventType.OnSelectAlly, null);
        }

        // the "nobody" id, boxed once
        private static readonly object BoxedNone = -1;

        public void HandleInput(ClickInputData data)
        {
            if (data.clickInputPhase != ClickInputPhase.Up) return;
            var battle = GameData.InstanceIfExists;

            var heroes = HeroesManager.Instance;
            if (heroes.heroIDChoosing != -1)
            {
                OnHandleInput_ClickMapToMoveHero(data);
                return;
            }
            if (heroes.heroSkillIDChoosing != -1)
            {
                CastHeroSkill(data);
                return;
            }
            var items = PowerUpItemPopupController.InstanceIfExists;
            if (items is not null && items.selectingItemID >= 0)
            {
                if (!ClickInputData.CompareTag(data.mapHit, UN_MOVEABLE_TAG)) items.CastItemSkill();
                return;
            }
            if (battle is not null && battle.recordingPosition)
            {
                PlaceRallyPoint(data, battle);
                return;
            }

            var entity = data.entityHit.Collider;
            if (!entity.Exists()) return;
            var go = entity.GameObject;
            if (go.CompareTag(DROPPED_GOLD))
            {
                go.GetComponent<ProducedGoldController>()?.TapOnGold();
            }
            else if (go.CompareTag(HERO_TAG))
            {
                var hero = go.GetComponent<HeroModel>();
                if (hero is not null) GameEventCenter.Instance.Trigger(GameEventType.OnSelectHero, hero.heroID);
            }
            else if (go.CompareTag(BUILD_REGION_TAG))
            {
                var slot = go.GetComponent<BuildRegionController>();
                if (slot is null) return;
                slot.TryToClick();
                onClickBuildRegion?.Invoke();
            }
            else if (go.CompareTag(TOWER_TAG))
            {
                go.GetComponent<TowerModel>()?.ChooseTower();
            }
            else if (go.CompareTag(ENEMY_TAG))
            {
                var enemy = go.GetComponent<EnemyModel>();
                if (enemy is null) return;
                enemy.OnSelected();
                GameEventCenter.Instance.Trigger(GameEventType.OnSelectEnemy, enemy.OriginalParameter.id);
            }
            else if (go.CompareTag(PET_TAG))
            {
                var pet = go.GetComponent<HeroModel>();
                if (pet is not null) GameEventCenter.Instance.Trigger(GameEventType.OnSelectPet, pet.heroID);
            }
            else if (go.CompareTag(ALLY_TAG))
            {
                var ally = go.GetComponent<AllyModel>();
                if (ally is not null) GameEventCenter.Instance.Trigger(GameEventType.OnSelectAlly, ally);
            }
        }

        /// <summary>The chosen hero walks to the tap unless the ground forbids it; the hero is let go either way.</summary>
        public void OnHandleInput_ClickMapToMoveHero(ClickInputData data)
        {
            var heroes = HeroesManager.Instance;
            int heroID = heroes.heroIDChoosing;
            var point = TapPoint();
            bool forbidden = ClickInputData.CompareTag(data.mapHit, UN_MOVEABLE_TAG);
            if (!forbidden) heroes.MoveHeroToAssignedPosition(heroID, point);
            if (effectCaster is not null)
            {
                if (forbidden) effectCaster.CastEffect(SpawnFX.ICON_UNMOVEABLE, 1f, point.X, point.Y);
                else effectCaster.CastEffect(SpawnFX.ICON_MOVEABLE_HERO, 2f, point.X, point.Y);
            }
            heroes.UnChooseHero(heroID);
        }

        private void CastHeroSkill(ClickInputData data)
        {
            var heroes = HeroesManager.Instance;
            int skillID = heroes.heroSkillIDChoosing;
            var point = TapPoint();
            if (!ClickInputData.CompareTag(data.mapHit, UN_MOVEABLE_TAG)) heroes.CastHeroSkillToAssignedPosition(skillID, point);
            else effectCaster?.CastEffect(SpawnFX.ICON_UNMOVEABLE, 1f, point.X, point.Y);
            heroes.UnChooseHeroSkill(skillID);
        }

        private void PlaceRallyPoint(ClickInputData data, GameData battle)
        {
            var point = TapPoint();
            var tower = battle.currentTowerSelected;
            if (ClickInputData.CompareTag(data.mapHit, ROAD_TAG)) AlliesManager.Instance.MoveAlliesToAssignedPosition(tower, point);
            else effectCaster?.CastEffect(SpawnFX.ICON_UNMOVEABLE, 1f, point.X, point.Y);
            AlliesManager.Instance.UnChooseTower(tower);
        }

        private static Vector3 TapPoint()
        {
            var p = getTargetVector();
            return new Vector3(p.X, p.Y, 0f);
        }

        /// <summary>The tap point in the world, through the main camera.</summary>
        public static Vector2 getTargetVector()
        {
            var cam = Camera.Main;
            var screen = Input.MousePosition;
            return cam is null ? screen : cam.ScreenToWorldPoint(screen);
        }

        /// <summary>A screen movement in world units.</summary>
        public static Vector2 GetDeltaWorldPosition(Vector2 screenDelta, Camera? cam)
        {
            if (cam is null) return Vector2.Zero;
            var a = cam.ScreenToWorldPoint(new Vector3(screenDelta.X, screenDelta.Y, 10f));
            var b = cam.ScreenToWorldPoint(new Vector3(0f, 0f, 10f));
            return new Vector2(a.X - b.X, a.Y - b.Y);
        }
    }
}
