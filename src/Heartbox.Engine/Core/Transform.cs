using System.Numerics;

namespace Heartbox.Engine;

/// <summary>
/// Position, Euler rotation (degrees) and scale of a scene object, local to its parent.
/// World values are composed through the parents on demand. A Euler y of 180 mirrors the object.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    internal readonly List<Transform> children = new();

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }

    public Transform? parent => _parent;
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; Changed(); } }
    public Vector3 localEulerAngles { get => _localEuler; set { _localEuler = value; _turnSet++; Changed(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; _turnSet++; Changed(); } }

    public Quaternion localRotation
    {
        get => EulerToQuaternion(_localEuler);
        set => localEulerAngles = QuaternionToEuler(value);
    }

    /// <summary>Local rotation composed with the parents'.</summary>
    public Quaternion rotation
    {
        get
        {
            Quaternion q = localRotation;
            for (Transform? p = _parent; p != null; p = p._parent) q = Quaternion.Concatenate(q, p.localRotation);
            return q;
        }
        set
        {
            if (_parent == null) { localRotation = value; return; }
            Quaternion parentWorld = _parent.rotation;
            if (parentWorld.IsIdentity) { localRotation = value; return; }
            localRotation = Quaternion.Concatenate(value, Quaternion.Inverse(parentWorld));
        }
    }

    public Vector3 eulerAngles
    {
        get => _parent == null ? _localEuler : QuaternionToEuler(rotation);
        set => rotation = EulerToQuaternion(value);
    }

    /// <summary>Local-to-world matrix (row vectors, as System.Numerics composes).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            WorldVersion();
            return _world;
        }
    }

    /// <summary>
    /// Brings the kept world matrix up to date and says which it is: while this number stays, so does
    /// the matrix, bit for bit (the drawing keeps what it made from it).
    /// </summary>
    internal long WorldStamp() => WorldVersion();

    /// <summary>The kept world matrix, brought up to date, without a copy.</summary>
    internal ref readonly Matrix4x4 World()
    {
        WorldVersion();
        return ref _world;
    }

    // Every change of this transform's own values or parent counts up _version. The world matrix is
    // kept with what it was composed from (that version and the parent's world version then): while
    // neither changed, composing it again would give the very same matrix, bit for bit, so the kept
    // one is handed out. Thousands of parked or standing bones then cost a walk up their parents
    // instead of a matrix product per parent, each physics step and each drawn frame.
    private long _version;
    private Matrix4x4 _world;
    private long _worldVersion;
    private long _worldFromVersion = -1;
    private long _worldFromParentVersion;
    private Transform? _worldFromParent;

    // Colliders in the physics world on this object; the world visits a collider only when its
    // transform or one above it changed, so thousands of parked or standing bones cost nothing there.
    // The first is held here itself: a moving bone's write then reaches its one collider without a list.
    internal Collider2D? collider;
    internal List<Collider2D>? moreColliders;
    // The world's round (its count of steps) in which this transform was reported, with everything
    // below: a second change before the next step need not walk the subtree again. A new round needs
    // no walk over the transforms reported in the last one.
    private long _reportedRound;

    private void Changed()
    {
        _version++;
        PhysicsWorld world = gameObject.runtime.Physics;
        if (_reportedRound != world.ReportRound) Report(world);
    }

    private void Report(PhysicsWorld world)
    {
        _reportedRound = world.ReportRound;
        if (collider != null) world.Revisit(collider);
        var list = moreColliders;
        if (list != null)
            for (int i = 0; i < list.Count; i++) world.Revisit(list[i]);
        for (int i = 0; i < children.Count; i++)
            if (children[i]._reportedRound != world.ReportRound) children[i].Report(world);
    }

    /// <summary>Brings the kept world matrix up to date; its version changes whenever it was composed anew.</summary>
    private long WorldVersion()
    {
        long parentVersion = _parent?.WorldVersion() ?? 0;
        bool sameParent = ReferenceEquals(_worldFromParent, _parent) && _worldFromParentVersion == parentVersion;
        if (_worldFromVersion == _version && sameParent) return _worldVersion;
        if (sameParent && _worldFromVersion >= 0 && SameTurn())
        {
            // Only the place changed. Each row of a product is its own row times the right-hand
            // matrix, so the turn rows stand and only the place row goes through the parents: the
            // very products a full composition would make for it, bit for bit, at a quarter of the cost
            // (every step, for each of thousands of sliding bones).
            Vector4 w = new(_localPosition, _turn.M44);
            if (_parent is { _worldPlain: false } || !Plain(w))
                for (Transform? p = _parent; p != null; p = p._parent) w = Vector4.Transform(w, p.LocalMatrix());
            _world.W = w;
        }
        else
        {
            // Composed from the object outwards, as always: the same products in the same order.
            Matrix4x4 m = LocalMatrix();
            for (Transform? p = _parent; p != null; p = p._parent) m *= p.LocalMatrix();
            _world = m;
            _worldFromTurn = _turnVersion;
        }
        _worldPlain = _localPosition == Vector3.Zero && _localEuler == Vector3.Zero && _localScale == Vector3.One && (_parent == null || _parent._worldPlain);
        _worldVersion++;
        (_worldFromVersion, _worldFromParent, _worldFromParentVersion) = (_version, _parent, parentVersion);
        return _worldVersion;
    }

    // This object and every one above it stand at the origin, unturned, unscaled (the holders that
    // thousands of bones hang under). Such a matrix is the identity but perhaps for the sign of a zero
    // place, and a product with it gives a row back bit for bit when each of the row's values is a
    // number other than zero: every other term is a zero that cannot change it.
    private bool _worldPlain;

    private static bool Plain(Vector4 w) =>
        float.IsFinite(w.X) && float.IsFinite(w.Y) && float.IsFinite(w.Z) && float.IsFinite(w.W)
        && w.X != 0 && w.Y != 0 && w.Z != 0 && w.W != 0;

    /// <summary>The kept turn and scale part is the one the kept world matrix was composed with, and still this object's.</summary>
    private bool SameTurn() => _worldFromTurn == _turnVersion && _turnFrom == _turnSet;

    private Matrix4x4 LocalMatrix()
    {
        // The turn and scale part is kept while neither is set again (made anew from the same values
        // it is the same, bit for bit): thousands of bones that only move ask for their matrices every
        // physics step and every drawn frame.
        if (_turnFrom != _turnSet)
        {
            Matrix4x4 t = Matrix4x4.CreateScale(_localScale);
            if (_localEuler != Vector3.Zero) t *= Matrix4x4.CreateFromQuaternion(localRotation);
            (_turn, _turnFrom) = (t, _turnSet);
            _turnVersion++;
        }
        Matrix4x4 m = _turn;
        m.Translation = _localPosition;
        return m;
    }

    private Matrix4x4 _turn = Matrix4x4.Identity;
    private long _turnSet, _turnFrom; // times the turn or scale was set; the count the kept part was made at
    private long _turnVersion, _worldFromTurn = -1;

    public Vector3 position
    {
        get
        {
            if (_parent == null) return _localPosition;
            return Vector3.Transform(_localPosition, _parent.localToWorldMatrix);
        }
        set
        {
            if (_parent == null) { localPosition = value; return; }
            Matrix4x4.Invert(_parent.localToWorldMatrix, out Matrix4x4 inv);
            localPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>World scale, ignoring the skew that rotated parents may add.</summary>
    public Vector3 lossyScale
    {
        get
        {
            Vector3 s = _localScale;
            for (Transform? p = _parent; p != null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public void Translate(Vector3 delta) => localPosition = _localPosition + delta;

    /// <summary>Turns the object about its own axes by the given Euler angles, in degrees.</summary>
    public void Rotate(Vector3 euler) => localRotation = Quaternion.Concatenate(EulerToQuaternion(euler), localRotation);

    public void Rotate(float x, float y, float z)
    {
        if (x == 0 && y == 0 && _localEuler.X == 0 && _localEuler.Y == 0)
        {
            // The common 2D case: a plain turn about z keeps the angle unwrapped and exact.
            localEulerAngles = new Vector3(0, 0, _localEuler.Z + z);
            return;
        }
        Rotate(new Vector3(x, y, z));
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (Transform? p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{gameObject.name}' cannot be its own ancestor.");
        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        Vector3 worldScale = lossyScale;
        _parent?.children.Remove(this);
        _parent = newParent;
        Changed();
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            Vector3 ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        gameObject.OnParentChanged();
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    public Transform? Find(string childName)
    {
        foreach (Transform c in children) if (c.gameObject.name == childName) return c;
        return null;
    }

    /// <summary>Euler angles in degrees, applied z first, then x, then y.</summary>
    public static Quaternion EulerToQuaternion(Vector3 euler) =>
        Quaternion.CreateFromYawPitchRoll(euler.Y * Vec.Deg2Rad, euler.X * Vec.Deg2Rad, euler.Z * Vec.Deg2Rad);

    /// <summary>Inverse of <see cref="EulerToQuaternion"/>; a pure z turn comes back as an angle in −180..180.</summary>
    public static Vector3 QuaternionToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix elements for the z-x-y order.
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        sinX = Math.Clamp(sinX, -1f, 1f);
        float x = MathF.Asin(sinX);
        float y, z;
        if (MathF.Abs(sinX) < 0.9999f)
        {
            y = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        else
        {
            y = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            z = 0f;
        }
        return new Vector3(Clean(x * Vec.Rad2Deg), Clean(y * Vec.Rad2Deg), Clean(z * Vec.Rad2Deg));
    }

    private static float Clean(float deg)
    {
        float r = MathF.Round(deg);
        return MathF.Abs(deg - r) < 1e-3f ? r : deg;
    }
}
