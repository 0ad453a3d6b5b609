namespace Heartbox.Engine;

/// <summary>
/// A component that would make something at its first switch-on (the routines it starts, their
/// waits): <see cref="Runtime.Reserve"/> has it make that as the scene loads. Only what it makes, not
/// what it does: the frames run as they would without it.
/// </summary>
public interface IReserves
{
    void Reserve();
}

public sealed partial class Runtime
{
    /// <summary>
    /// After a scene is built, while its load frame may take the time: the lists, pools and queues a
    /// frame fills are made as large as everything the scene holds would need, so an attack whose
    /// hundreds of bones switch on in one frame grows none of them in that frame. Only capacity: what
    /// the frames do, and in which order, is the same. A scene that makes many copies after its load
    /// (an attack read from a file) calls it again once they are made.
    /// </summary>
    public void Reserve()
    {
        MakeCopiesAhead();
        int reservation = Interlocked.Increment(ref s_reservations);
        int components = 0, updates = 0, fixedUpdates = 0, routines = 0, colliders = 0, bodies = 0, sprites = 0;
        // A copy made ahead holds its components apart until it is handed out.
        foreach (CopyReady ready in ReadyCopies())
            foreach (GameObject o in ready.Objects) Count(o, ready.Clones.FindAll(c => c.owner == o), ahead: true);
        foreach (GameObject o in _objects) Count(o, o.components, ahead: false);
        void Count(GameObject o, List<Component> held, bool ahead)
        {
            if (o.destroyed) return;
            int onObject = 0;
            foreach (Component c in held)
            {
                if (c.destroyed) continue;
                components++;
                ComponentTraits traits = c.traits ?? ComponentTraits.Of(c.GetType());
                if (traits.HasUpdate) updates++;
                if (traits.HasFixedUpdate) fixedUpdates++;
                if (traits.HasRoutines) routines++;
                traits.PrepareCallers();
                if (c is IReserves reserves) reserves.Reserve();
                // The runtime keeps the answers of type checks in a table that grows with each new
                // pair it meets; a component's first store into the frame's lists is met here. The
                // pairs are the type's, so one component of each type per reservation meets them all.
                if (traits.castsWarmedAt != reservation)
                {
                    traits.castsWarmedAt = reservation;
                    _castWarm[0] = c;
                    // A delayed call to a method of a base type checks the component against that type.
                    for (Type? k = c.GetType().BaseType; k != null && k != typeof(Component); k = k.BaseType) _ = k.IsInstanceOfType(c);
                }
                if (c is SpriteRenderer) sprites++;
                if (c is Collider2D collider)
                {
                    onObject++;
                    PhysicsWorld.ReserveFor(collider);
                    // Not for a copy ahead, which may never be handed out: its body would stay in the library's world.
                    if (!ahead) Physics.Prepare(collider);
                }
                else if (c is Rigidbody2D body)
                {
                    bodies++;
                    PhysicsWorld.ReserveFor(body);
                    Physics.Prepare(body);
                }
            }
            colliders += onObject;
            // The object holds its first collider itself; the others go in a list made when they join it.
            if (onObject > 1) o.transform.moreColliders ??= new List<Collider2D>(onObject - 1);
        }
        _startQueue.EnsureCapacity(components);
        _startQueueBack.EnsureCapacity(components);
        _updateList.Reserve(updates);
        _fixedList.Reserve(fixedUpdates);
        _routines.EnsureCapacity(routines);
        _slides.EnsureCapacity(routines);
        while (_runsMade < routines)
        {
            var run = new RoutineRun { nextFree = _freeRuns };
            _freeRuns = run;
            _runsMade++;
        }
        // Delayed calls: a bone often schedules one or two when it starts.
        _invokes.EnsureCapacity(Math.Min(components, MaxReservedInvokes));
        _deferredInvokes.EnsureCapacity(Math.Min(components, MaxReservedInvokes));
        _castWarm[0] = null;
        // The first level of the switch of a subtree (PropagateActive) as long as the scene: an attack's
        // holder switched on with its hundreds of objects grows no list in that frame; a few levels
        // below it for the switches its callbacks make.
        List<GameObject> first = _affectedPool.Count > 0 ? _affectedPool.Pop() : new List<GameObject>();
        first.EnsureCapacity(_objects.Count);
        while (_affectedPool.Count < NestedLevels - 1) _affectedPool.Push(new List<GameObject>(NestedRoom));
        _affectedPool.Push(first);
        // Copies made and removed mid-fight: the build's list, the removals of a frame and the walks of
        // a removal a few levels deep.
        _building.EnsureCapacity(NestedRoom);
        _pendingDestroy.EnsureCapacity(NestedRoom);
        _destroying.EnsureCapacity(NestedRoom);
        while (_childrenTaken.Count < NestedLevels) _childrenTaken.Push(new List<Transform>(NestedRoom));
        while (_componentsTaken.Count < NestedLevels) _componentsTaken.Push(new List<Component>(NestedRoom));
        Physics.Reserve(colliders, bodies);
        LiveSprites.Of(this).Reserve(sprites);
    }

    /// <summary>Objects the runtime holds, counting those destroyed this frame: room enough for a list of any of them.</summary>
    public int ObjectSlots => _objects.Count;

    /// <summary>The object at a place of <see cref="ObjectSlots"/>, perhaps destroyed this frame: a walk over them makes no enumerator.</summary>
    public GameObject ObjectInSlot(int slot) => _objects[slot];

    private readonly Component?[] _castWarm = new Component?[1];
    // Counts reservations in the whole process, as the table of type checks is the process's.
    private static int s_reservations;
    private const int MaxReservedInvokes = 1 << 16;
    private const int NestedLevels = 4, NestedRoom = 32;
    // Runs the pool has handed out or holds, so that a reload does not make more than the scene needs.
    private int _runsMade;
}
