/*
 * Drives a pet by a state machine whose resting state, PetStayAroundState, runs a smaller machine
 * of its own: PetIdleState and PetFollowState measure the distance to the shared Spot and report
 * to the parent by OnInput, and the parent swaps them. From rest, an attacking pet leaves for a
 * fight when it finds an enemy in range while its owner stands. When the owner walks,
 * PetWatchStateOfOwnerBgState tells the fighting state, and PetMoveState turns any move into a
 * return to rest. The constructor must add the resting state before making it current.
 */
using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// A pet's machine: it rests near a spot around its owner and follows it; a pet whose row has an
/// attack also fights with the hero's attack states, but only while its owner stands still. A
/// pet with health can die and comes back to its resting state.
/// </summary>
public sealed class PetFSMController : EntityFSMController
{
    public readonly bool haveAttackStates;

    public PetFSMController(HeroModel pet)
    {
        haveAttackStates = GameTools.IsPetHavingAtkState(pet);
        // A row with zero health gets neither the death state nor its links, so such a pet has no
        // way to die in this machine.
        bool canDie = pet.OriginalParameter.health > 0;
        AddState(EntityStateEnum.HeroIdle, new PetStayAroundState(pet, this));
        AddState(EntityStateEnum.HeroSpecialState, new NewHeroSpecialState(pet, this));
        if (haveAttackStates)
        {
            AddState(EntityStateEnum.HeroRangeAtk, new NewHeroRangeAtkState(pet, this));
            AddState(EntityStateEnum.HeroMovetoTarget, new NewHeroMoveToTargetState(pet, this));
            AddState(EntityStateEnum.HeroMeleeAtk, new NewHeroMeleeAtkState(pet, this));
            AddState(EntityStateEnum.HeroIdleForAWhile, new NewHeroIdleForAwhileState(pet, this));
            AddState(EntityStateEnum.HeroMove, new PetMoveState(pet, this));
        }
        if (canDie) AddState(EntityStateEnum.HeroDie, new NewHeroDieState(pet, this, EntityStateEnum.HeroIdle));

        Link(EntityStateEnum.HeroIdle, EntityStateEnum.HeroSpecialState);
        // a skill may start a new special state while one runs
        Link(EntityStateEnum.HeroSpecialState, EntityStateEnum.HeroIdle, EntityStateEnum.HeroSpecialState);
        if (haveAttackStates)
        {
            // Rest has no direct link to HeroMeleeAtk: a pet reaches blows through
            // HeroMovetoTarget. The fighting states get back to rest through HeroIdleForAWhile or
            // HeroMove, so dropping either link cuts a way home.
            Link(EntityStateEnum.HeroIdle, EntityStateEnum.HeroRangeAtk, EntityStateEnum.HeroMovetoTarget, EntityStateEnum.HeroMove);
            Link(EntityStateEnum.HeroRangeAtk, EntityStateEnum.HeroMovetoTarget, EntityStateEnum.HeroIdleForAWhile, EntityStateEnum.HeroMove, EntityStateEnum.HeroSpecialState);
            Link(EntityStateEnum.HeroMovetoTarget, EntityStateEnum.HeroMeleeAtk, EntityStateEnum.HeroIdleForAWhile, EntityStateEnum.HeroMove, EntityStateEnum.HeroSpecialState);
            Link(EntityStateEnum.HeroMeleeAtk, EntityStateEnum.HeroMovetoTarget, EntityStateEnum.HeroIdleForAWhile, EntityStateEnum.HeroRangeAtk, EntityStateEnum.HeroMove, EntityStateEnum.HeroSpecialState);
            Link(EntityStateEnum.HeroIdleForAWhile, EntityStateEnum.HeroMovetoTarget, EntityStateEnum.HeroRangeAtk, EntityStateEnum.HeroIdle, EntityStateEnum.HeroMove, EntityStateEnum.HeroSpecialState);
            Link(EntityStateEnum.HeroMove, EntityStateEnum.HeroIdle, EntityStateEnum.HeroSpecialState);
            Link(EntityStateEnum.HeroSpecialState, EntityStateEnum.HeroMove);
        }
        if (canDie)
        {
            CreateTransitionFromAllState(EntityStateEnum.HeroDie);
            CreateTransition(EntityStateEnum.HeroDie, EntityStateEnum.HeroIdle);
        }

        if (haveAttackStates)
        {
            secondaryState = new NewEntityDetectEnemyState(pet, this);
            secondaryState = new PetWatchStateOfOwnerBgState(pet, this);
        }
        SetCurrentState(GetState(EntityStateEnum.HeroIdle));
    }

    /// <summary>
    /// Links run one way, from the first state to each of the others; the way back needs a call of
    /// its own.
    /// </summary>
    private void Link(EntityStateEnum from, params EntityStateEnum[] to)
    {
        for (int i = 0; i < to.Length; i++) CreateTransition(from, to[i]);
    }
}

/// <summary>
/// The pet's resting state: near a spot on a circle around its owner (a new spot every few
/// seconds), running after the owner when it walks off; an attacking pet looks for an enemy once
/// a second while its owner stands.
/// </summary>
public sealed class PetStayAroundState : NewHeroState
{
    public const float minDelayChangeSpot = 3.5f, maxDelayChangeSpot = 7f, disToOwner = 0.8f, FindTargetPeriod = 1f;
    /// <summary>
    /// Works as "never" by size: floats near a billion lie 64 apart, so taking off one frame's time
    /// leaves the number unchanged and the countdown does not reach zero.
    /// </summary>
    public const float NeverSearch = 1_000_000_000f;
    public float countdown;
    public Vector3 ownerToIdleSpotOffset;
    public readonly PetFollowState followState;
    public readonly PetIdleState idleState;
    public NewEntityState? curSubState;
    public readonly HeroModel petModel;
    public float countdownFindTarget;

    public PetStayAroundState(HeroModel pet, INewFSMController fsmController) : base(pet, fsmController)
    {
        petModel = pet;
        followState = new PetFollowState(this, pet, fsmController);
        idleState = new PetIdleState(this, pet, fsmController);
        ownerToIdleSpotOffset = GetRandomPosAroundOwner();
    }

    public HeroModel? Owner => petModel.PetOwner;

    /// <summary>The spot the pet keeps near: its owner's position and the spot's offset.</summary>
    public Vector3 Spot => (Owner is { } o ? o.Transform.Position : petModel.Transform.Position) + ownerToIdleSpotOffset;

    public override void OnStartState()
    {
        countdown = EngineWorld.Current.Services.Random.Range(minDelayChangeSpot, maxDelayChangeSpot);
        // Cleared first because SetSubState ignores a state that is already set; this way the idle
        // state's start, with its animation and play roll, runs on every return to rest.
        curSubState = null;
        SetSubState(idleState);
        petModel.AddTarget(null);
        var row = petModel.OriginalParameter;
        // A pet with an attack searches on its first update, others not at all. This test must
        // agree with haveAttackStates, since a found enemy leads to states that are added only
        // when that is true.
        countdownFindTarget = row.attack_magic_min > 0 || row.attack_physics_min > 0 ? 0f : NeverSearch;
    }

    public override void Update(float dt)
    {
        countdown -= dt;
        if (countdown <= 0f)
        {
            countdown = EngineWorld.Current.Services.Random.Range(minDelayChangeSpot, maxDelayChangeSpot);
            ownerToIdleSpotOffset = GetRandomPosAroundOwner();
        }
        curSubState?.Update(dt);
        // The sub-state's input may have moved the machine on; a pet that has left rest must not
        // go on to search and switch state again.
        if (!IsCurrent) return;
        countdownFindTarget -= dt;
        if (countdownFindTarget > 0f) return;
        // Set before the owner is checked, so a search skipped because the owner walks is put off
        // by a full second, not retried on the next frame.
        countdownFindTarget = FindTargetPeriod;
        if (IsOwnerMoving()) return;
        var enemy = FindTargetInRange();
        if (enemy is not null) OnMonsterInRange(enemy);
    }

    public override void OnExitState()
    {
        curSubState?.OnExitState();
        curSubState = null;
    }

    public override void OnInput(StateInputType inputType, object[] args)
    {
        base.OnInput(inputType, args);
        if (!IsCurrent) return;
        switch (inputType)
        {
            case StateInputType.MonsterInAtkRange:
                if (args is { Length: > 0 } && args[0] is EnemyModel enemy) OnMonsterInRange(enemy);
                break;
            // Raised by PetIdleState when the spot is too far, and answered by PetReachFollowSpot
            // from PetFollowState on arrival.
            case StateInputType.PetFarFromOwner:
                SetSubState(followState);
                break;
            case StateInputType.PetReachFollowSpot:
                SetSubState(idleState);
                break;
        }
    }

    // the enemy handed in is the one fought, on foot when near the post, else by shooting
    private void OnMonsterInRange(EnemyModel enemy)
    {
        // Checked here as well as in Update, because an enemy can also arrive through OnInput. An
        // enemy in neither range changes nothing, and the pet stays at rest.
        if (IsOwnerMoving() || enemy.IsInTunnel) return;
        if (heroModel.IsInMeleeRange(enemy))
        {
            heroModel.AddTarget(enemy);
            SetTransition(EntityStateEnum.HeroMovetoTarget);
        }
        else if (heroModel.IsInRangerRange(enemy))
        {
            heroModel.AddTarget(enemy);
            SetTransition(EntityStateEnum.HeroRangeAtk);
        }
    }

    /// <summary>The owner lives and walks where the player sent it.</summary>
    public bool IsOwnerMoving() => IsWalking(Owner);

    public static bool IsWalking(HeroModel? owner) =>
        owner is not null && owner && owner.IsAlive && owner.GetFSMController()?.GetCurrentState() is NewHeroMoveState;

    /// <summary>
    /// Picks a point on the circle itself, not inside it: a quarter turn gives an offset of (0,
    /// 0.8, 0). Two spots in a row can therefore lie up to 1.6 units apart.
    /// </summary>
    public static Vector3 GetRandomPosAroundOwner()
    {
        float angle = EngineWorld.Current.Services.Random.Range(0f, MathF.PI * 2f);
        return new Vector3(MathF.Cos(angle) * disToOwner, MathF.Sin(angle) * disToOwner, 0f);
    }

    public void SetSubState(NewEntityState state)
    {
        if (ReferenceEquals(curSubState, state)) return;
        curSubState?.OnExitState();
        curSubState = state;
        state.OnStartState();
    }
}

/// <summary>Running after the spot by the owner, twice as fast when far behind; arrived within about 0.28 units.</summary>
public sealed class PetFollowState : NewEntityState
{
    public const float farThreshold = 3f;
    public const float sqFarThreshold = farThreshold * farThreshold;
    /// <summary>
    /// Half the squared distance at which PetIdleState starts to follow, so about 0.71 of that
    /// distance. The gap keeps a pet near the limit from flicking between running and standing.
    /// </summary>
    public static readonly float sqIdleDisThreshold = GameTools.sqPetDisToOwnerThreshold * 0.5f;
    public readonly float moveSpeed;
    private static readonly Vector3 invertXVector = new(-1f, 1f, 1f);
    public readonly PetStayAroundState parentState;
    public readonly HeroModel allyModel;

    public PetFollowState(PetStayAroundState parent, HeroModel pet, INewFSMController fsmController) : base(fsmController)
    {
        parentState = parent;
        allyModel = pet;
        // Read once, when the state is built, and turned from pixels to units; a later change of
        // the pet's speed does not reach it.
        moveSpeed = pet.GetSpeed() / GameData.PIXEL_PER_UNIT;
    }

    public override void OnStartState() => allyModel.GetAnimationController()?.ToRunState();

    public override void Update(float dt)
    {
        var d = parentState.Spot - allyModel.Transform.Position;
        d.Z = 0f;
        float sq = d.LengthSquared();
        if (sq <= sqIdleDisThreshold)
        {
            parentState.OnInput(StateInputType.PetReachFollowSpot, Array.Empty<object>());
            return;
        }
        allyModel.Transform.LocalScale = d.X > 0f ? Vector3.One : invertXVector;
        // Compares squares, so beyond 3 units (square 9) the step doubles: at speed 2 and a frame
        // of 0.02 s, a pet 4 units behind moves 0.08, one 2 units behind 0.04.
        float step = dt * moveSpeed * (sq > sqFarThreshold ? 2f : 1f);
        var move = Vector3.Normalize(d) * step;
        // never past the spot: the next frame would only turn it round
        if (move.LengthSquared() > sq) move = d;
        allyModel.Transform.Position += move;
    }
}

/// <summary>Standing on the spot, now and then playing; the owner walking off makes it follow.</summary>
public sealed class PetIdleState : NewEntityState
{
    public const float PlayChance = 0.5f, MinPlayDelay = 0.8f, MaxPlayDelay = 2.1f;
    public readonly PetStayAroundState parentState;
    public readonly HeroModel allyModel;
    public float countdownToPlay;

    public PetIdleState(PetStayAroundState parent, HeroModel pet, INewFSMController fsmController) : base(fsmController)
    {
        parentState = parent;
        allyModel = pet;
    }

    public override void OnStartState()
    {
        allyModel.GetAnimationController()?.ToIdleState();
        // Taken only on entering this state, so the assigned position does not follow small shifts
        // of the spot that are too short to make the pet run.
        allyModel.SetAssignedPosition(parentState.Spot);
        var random = EngineWorld.Current.Services.Random;
        countdownToPlay = random.Range(0f, 1f) < PlayChance ? random.Range(MinPlayDelay, MaxPlayDelay) : -1f;
    }

    public override void Update(float dt)
    {
        var d = parentState.Spot - allyModel.Transform.Position;
        d.Z = 0f;
        if (d.LengthSquared() > GameTools.sqPetDisToOwnerThreshold)
        {
            parentState.OnInput(StateInputType.PetFarFromOwner, Array.Empty<object>());
            return;
        }
        // Negative means both "no play this time" and "already played", so a stand has at most one
        // play, in about half the cases, 0.8 to 2.1 s after it begins.
        if (countdownToPlay < 0f) return;
        countdownToPlay -= dt;
        if (countdownToPlay < 0f) allyModel.GetAnimationController()?.ToPlayState();
    }
}

/// <summary>Every order to walk puts the pet back to resting and following.</summary>
public sealed class PetMoveState : NewHeroState
{
    public PetMoveState(CharacterModel pet, INewFSMController fsmController) : base(pet, fsmController) { }

    /// <summary>
    /// Leaves in the same call that enters, which needs the link from HeroMove to HeroIdle; the
    /// walking itself is done by PetFollowState.
    /// </summary>
    public override void OnStartState() => SetTransition(EntityStateEnum.HeroIdle);
}

/// <summary>An owner that starts walking takes its fighting pet along.</summary>
public sealed class PetWatchStateOfOwnerBgState : NewEntityState
{
    public readonly HeroModel petModel;
    public readonly EntityFSMController fsmController_;

    public PetWatchStateOfOwnerBgState(HeroModel pet, EntityFSMController fsm) : base(fsm)
    {
        petModel = pet;
        fsmController_ = fsm;
    }

    public HeroModel? ownerModel => petModel.PetOwner;

    public override void Update(float dt)
    {
        if (!PetStayAroundState.IsWalking(ownerModel)) return;
        var current = fsmController_.GetCurrentState();
        // A resting pet follows by its own distance check, so it is left alone. Any other state
        // gets the input on each update while the owner walks, and decides itself what to do with
        // it.
        if (current is null or PetStayAroundState) return;
        current.OnInput(StateInputType.ThePetOwnerIsMoving, Array.Empty<object>());
    }
}
