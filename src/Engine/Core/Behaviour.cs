using System.Collections;

namespace Stuntline.Engine.Core;

/// <summary>
/// A component the frame loop calls: Awake when created or first activated, OnEnable, Start before its
/// first update, Update, LateUpdate, FixedUpdate each physics step, OnDisable, OnDestroy. (Trigger entries go to
/// <see cref="Stuntline.Engine.Physics.TriggerBehaviour"/>, so the core knows nothing of colliders.)
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal bool inLists;
    internal readonly BehaviourKind kind;

    protected Behaviour()
    {
        kind = BehaviourKind.Of(GetType());
    }

    /// <summary>Disabled behaviours get no updates; toggling calls OnEnable/OnDisable when the object is active.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (isDestroyed) return;
            GameObject? go = _gameObject;
            if (go != null && go.activeInHierarchy && awoken)
            {
                if (value) Lifecycle.Enable(this);
                else Lifecycle.Disable(this);
            }
        }
    }

    public bool isActiveAndEnabled => _enabled && !isDestroyed && _gameObject != null && _gameObject.activeInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    /// <summary>Starts a timed sequence; it runs to its first yield at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Scheduler.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) routine.stopped = true;
    }

    public void StopAllCoroutines() => Scheduler.StopAll(this);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delaySeconds"/> of scaled game time.</summary>
    public void Invoke(Action method, float delaySeconds) => Scheduler.Invoke(this, method, delaySeconds);

    public void CancelInvoke() => Scheduler.CancelInvokes(this);

    public bool IsInvoking() => Scheduler.HasInvokes(this);
}
