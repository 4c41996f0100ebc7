using System.Collections;
using Tilebloom.Engine.Sequences;

namespace Tilebloom.Engine.Core;

/// <summary>
/// A component with the engine lifecycle: Awake once, OnEnable on every show, Start before the first Update,
/// Update every frame, LateUpdate after the frame's sequences, OnDisable on every hide, OnDestroy once.
/// It owns the timed sequences it starts.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledValue = true;

    internal LifeState State { get; set; } = LifeState.Created;

    internal bool IsEnabledCallbackDone { get; set; }

    internal bool HasUpdate { get; set; }

    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value)
            {
                return;
            }

            enabledValue = value;
            // Before it joins an object, waking it is left to the joining.
            if (isAttached)
            {
                gameObject.world.EnabledChanged(this);
            }
        }
    }

    public bool isActiveAndEnabled => enabledValue && !isDestroyed && gameObject.activeInHierarchy;

    /// <summary>Starts a timed sequence owned by this behaviour; it runs at once up to its first wait.</summary>
    public Sequence StartSequence(IEnumerator routine) => gameObject.world.sequences.Start(this, routine);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    /// <summary>Stops every sequence this behaviour owns (and only those).</summary>
    public void StopAllSequences() => gameObject.world.sequences.StopAll(this);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The window gained (true) or lost (false) focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }
}

internal enum LifeState
{
    Created,
    Awake,
    Started,
    Destroyed,
}
