using System.Numerics;
using CritterRace.Engine.Scenes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CritterRace.Engine.Physics;

/// <summary>
/// Makes its object a simulated body: gravity, contacts, forces and impulses move it, and the
/// colliders on its object and below it (down to the next rigid body) are its shape. Game code
/// may still move the object's transform every frame: the body follows that move over the next
/// physics steps and the solver still stops it at what it runs into.
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _freezeRotation;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _friction = 0.2f;
    private bool _continuousCollision = true;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>Mass in kilograms (any positive value).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = float.IsFinite(value) && value > 0f ? value : 1e-3f;
            MassDirty = true;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; ApplySettings(); }
    }

    /// <summary>A kinematic body is moved only by its transform and pushes dynamic bodies aside.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set { _isKinematic = value; ApplySettings(); }
    }

    /// <summary>Contacts and forces never turn the body; its rotation is whatever its transform says.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { _freezeRotation = value; ApplySettings(); }
    }

    /// <summary>Linear damping per second: velocity falls as e^(−drag·t); 0 keeps it.</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = float.IsFinite(value) ? Math.Max(0f, value) : 0f; ApplySettings(); }
    }

    /// <summary>Angular damping per second, as <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = float.IsFinite(value) ? Math.Max(0f, value) : 0f; ApplySettings(); }
    }

    /// <summary>Friction coefficient of the body's contacts.</summary>
    public float Friction
    {
        get => _friction;
        set { _friction = float.IsFinite(value) ? Math.Max(0f, value) : 0f; ApplySettings(); }
    }

    /// <summary>Continuous collision for bodies that are flung fast by forces.</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set { _continuousCollision = value; ApplySettings(); }
    }

    /// <summary>Linear velocity in world units per second, without the part that follows the transform.</summary>
    public Vector3 Velocity
    {
        get => Body is { } body ? body.Velocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value;
            if (Body is { } body && body.MotionType != MotionType.Static)
            {
                body.Velocity = value.ToJitter();
                if (value != Vector3.Zero)
                {
                    body.SetActivationState(true);
                }
            }
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } body ? body.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is { } body && body.MotionType != MotionType.Static)
            {
                body.AngularVelocity = value.ToJitter();
            }
        }
    }

    /// <summary>True while the body rests and the solver leaves it alone.</summary>
    public bool IsSleeping => Body is { IsActive: false };

    /// <summary>True while the body is part of the world.</summary>
    public bool IsInWorld => Body is not null;

    internal JBody? Body { get; set; }

    internal List<Collider> Colliders { get; } = [];

    internal bool MassDirty { get; set; } = true;

    /// <summary>Force still to act during the next step.</summary>
    internal Vector3 PendingForce { get; set; }

    /// <summary>Part of the transform's move that the coming steps of this frame still have to carry out.</summary>
    internal Vector3 PendingMove { get; set; }

    /// <summary>The move velocity added for the running step, taken back after it.</summary>
    internal Vector3 MoveVelocity { get; set; }

    /// <summary>Velocity before the move velocity was added.</summary>
    internal Vector3 VelocityBeforeMove { get; set; }

    internal int WrittenVersion { get; set; }

    internal Vector3 WrittenPosition { get; set; }

    internal Quaternion WrittenRotation { get; set; }

    internal JVector StepStartPosition { get; set; }

    /// <summary>Awake after the last step: a change moves the body's contacts between the world's layers.</summary>
    internal bool WasAwake { get; set; }

    /// <summary>
    /// The trigger volumes this body's solid colliders were inside after the step that last looked
    /// for them, and where the body stood then: a sleeping body that has not moved since is still
    /// inside just these, as long as no volume or collider joined or left the world meanwhile.
    /// </summary>
    internal List<(Collider Solid, Collider Volume)> TriggerHits { get; } = new(4);

    internal long TriggerHitsEpoch { get; set; } = -1;

    internal JVector TriggerHitsPosition { get; set; }

    internal JQuaternion TriggerHitsOrientation { get; set; }

    /// <summary>The body's thinnest extent across its solid shapes, in world units.</summary>
    internal float Size { get; private set; } = 1f;

    /// <summary>
    /// Changes the velocity: <see cref="ForceMode.Force"/> acts during the next physics step
    /// (velocity change F·dt/m), <see cref="ForceMode.Impulse"/> at once (J/m). Forces are in world axes.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y) || !float.IsFinite(force.Z))
        {
            return;
        }

        if (mode == ForceMode.Force)
        {
            PendingForce += force;
            return;
        }

        if (Body is { } body)
        {
            if (body.MotionType == MotionType.Dynamic)
            {
                EnsureMass();
                var impulse = force.ToJitter();
                body.ApplyImpulse(impulse, wakeup: true);
            }
        }
        else
        {
            _velocity += force / _mass;
        }
    }

    /// <summary>Puts the body and its object at a place at once, without meeting anything on the way.</summary>
    public void Teleport(Vector3 position)
    {
        Transform.Position = position;
        if (Body is { } body)
        {
            body.Position = position.ToJitter();
            PendingMove = Vector3.Zero;
            WrittenPosition = Transform.Position;
            WrittenVersion = Transform.Version;
        }
    }

    /// <summary>Registers the body with the world. Game code must not call it.</summary>
    protected override void OnCreated() => Runtime.Physics.Add(this);

    /// <summary>Takes the body out of the world; re-activation brings it back.</summary>
    protected override void OnDisabled() => Runtime.Physics.Remove(this);

    /// <summary>Copies the settings and the velocity kept while out of the world onto a new body.</summary>
    internal void Configure(JBody body)
    {
        Body = body;
        body.Tag = this;
        ApplySettings();
        if (!_isKinematic)
        {
            body.Velocity = _velocity.ToJitter();
            body.AngularVelocity = _angularVelocity.ToJitter();
        }
    }

    /// <summary>Keeps the last velocity when the body leaves the world, for when it comes back.</summary>
    internal void Release()
    {
        if (Body is { } body)
        {
            _velocity = body.Velocity.ToNumerics();
            _angularVelocity = body.AngularVelocity.ToNumerics();
        }

        Body = null;
        PendingMove = Vector3.Zero;
        MoveVelocity = Vector3.Zero;
    }

    /// <summary>Mass and inertia from the solid colliders, scaled to <see cref="Mass"/>.</summary>
    internal void EnsureMass()
    {
        if (!MassDirty || Body is not { } body)
        {
            return;
        }

        MassDirty = false;
        var inertia = JSymmetricMatrix.Zero;
        var shapeMass = 0f;
        var size = float.MaxValue;
        foreach (var collider in Colliders)
        {
            if (collider.IsTrigger || collider.Shape is null)
            {
                continue;
            }

            size = MathF.Min(size, Thinnest(collider.Shape));

            collider.Shape.CalculateMassInertia(out var shapeInertia, out _, out var m);
            inertia += shapeInertia;
            shapeMass += m;
        }

        if (shapeMass <= 1e-9f)
        {
            inertia = JSymmetricMatrix.Identity;
            shapeMass = 1f;
        }

        Size = size == float.MaxValue ? 1f : size;
        inertia *= _mass / shapeMass;
        body.SetMassInertia(inertia, _mass, setAsInverse: false);
    }

    private static float Thinnest(Jitter2.Collision.Shapes.RigidBodyShape shape)
    {
        var thinnest = float.MaxValue;
        for (var axis = 0; axis < 3; axis++)
        {
            var direction = axis switch { 0 => JVector.UnitX, 1 => JVector.UnitY, _ => JVector.UnitZ };
            var back = -direction;
            shape.SupportMap(in direction, out var far);
            shape.SupportMap(in back, out var near);
            thinnest = MathF.Min(thinnest, JVector.Dot(far - near, direction));
        }

        return thinnest;
    }

    private void ApplySettings()
    {
        if (Body is not { } body)
        {
            return;
        }

        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = _freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        var dt = Timing.GameTime.FixedStep;
        body.Damping = (1f - MathF.Exp(-_drag * dt), 1f - MathF.Exp(-_angularDrag * dt));
        body.Friction = _friction;
        body.EnableCcd = _continuousCollision;
    }
}
