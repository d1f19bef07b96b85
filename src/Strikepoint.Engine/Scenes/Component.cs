using System.Collections;
using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>
/// Base of every script. The engine calls a lifecycle method only when the concrete type overrides it
/// (checked once per type), so idle components cost nothing per frame.
/// Order: Awake (first activation), OnEnable, Start (before the first frame), Update, LateUpdate,
/// trigger enter/stay/exit, contact enter/exit, OnGUI, OnDisable, OnDestroy.
/// A call that throws (as do a routine or a delayed call of the component) is logged with the object's name and the
/// component is switched off; the rest of the scene plays on (<see cref="EngineRuntime.Failures"/>).
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    public Scene Scene => SceneObject.Scene ?? throw new InvalidOperationException($"'{SceneObject.Name}' is not in a scene.");

    public EngineRuntime Engine => Scene.Engine;

    public GameClock Time => Engine.Clock;

    public InputState Input => Engine.Input;

    public ISettingsStore Store => Engine.Store;

    public DeviceServices Device => Engine.Device;

    public DiagnosticLog Log => Engine.Log;

    public SceneManager Scenes => Engine.Scenes;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool Registered { get; set; }

    /// <summary>True once one of its calls threw and the engine switched it off (see the crash policy).</summary>
    public bool HasFailed { get; internal set; }

    // Frame numbers of the last calls, so a component that rejoins a list mid-walk is not called twice.
    internal int UpdatedFrame { get; set; } = -1;

    internal int LateUpdatedFrame { get; set; } = -1;

    internal int GuiFrame { get; set; } = -1;

    public bool IsDestroyed { get; internal set; }

    /// <summary>A disabled component keeps its object but gets no frame, trigger or GUI calls.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            SceneObject?.Scene?.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>True when the component gets its calls: enabled, alive and on an active object.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject is not null && SceneObject.ActiveInHierarchy;

    /// <summary>Gets frame calls: active and enabled, and not waiting for the end-of-frame destruction.</summary>
    internal bool IsLive => IsActiveAndEnabled && !SceneObject.IsPendingDestroy;

    public virtual void Awake()
    {
    }

    public virtual void OnEnable()
    {
    }

    public virtual void Start()
    {
    }

    public virtual void Update()
    {
    }

    public virtual void LateUpdate()
    {
    }

    public virtual void OnTriggerEnter(Collider other)
    {
    }

    public virtual void OnTriggerStay(Collider other)
    {
    }

    public virtual void OnTriggerExit(Collider other)
    {
    }

    public virtual void OnCollisionEnter(Collision collision)
    {
    }

    public virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>Immediate-mode drawing: add labels to <paramref name="gui"/>; called once per drawn frame.</summary>
    public virtual void OnGUI(ImmediateGui gui)
    {
    }

    public virtual void OnDisable()
    {
    }

    public virtual void OnDestroy()
    {
    }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>
    /// Schedules one call of the named public or private instance method after <paramref name="seconds"/> of game time.
    /// Call sites pass <c>nameof(Method)</c> so a rename cannot silently break the schedule.
    /// </summary>
    public void Invoke(string methodName, float seconds) => Scene.Timers.Schedule(this, methodName, seconds);

    public void CancelInvoke(string methodName) => Scene.Timers.Cancel(this, methodName);

    public void CancelInvoke() => Scene.Timers.CancelAll(this);

    public bool IsInvoking(string methodName) => Scene.Timers.IsPending(this, methodName);

    public Routine StartCoroutine(IEnumerator routine) => Scene.Routines.Start(this, routine, null);

    /// <summary>Starts a routine by the name of a method returning <see cref="IEnumerator"/> (optionally with one argument).</summary>
    public Routine StartCoroutine(string methodName, object? argument = null) => Scene.Routines.StartByName(this, methodName, argument);

    public void StopCoroutine(Routine routine) => Scene.Routines.Stop(routine);

    public void StopCoroutine(string methodName) => Scene.Routines.StopByName(this, methodName);

    public void StopAllCoroutines() => Scene.Routines.StopAll(this);

    public SceneObject? FindWithTag(string tag) => Engine.FindWithTag(tag);

    public List<SceneObject> FindObjectsWithTag(string tag, List<SceneObject>? into = null) => Engine.FindObjectsWithTag(tag, into);

    public T? FindObjectOfType<T>()
        where T : class => Engine.FindObjectOfType<T>();

    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Scene.Instantiate(template, position, rotation, parent);

    public static void Destroy(SceneObject obj, float delaySeconds = 0) => obj?.Scene?.Destroy(obj, delaySeconds);

    public static void DestroyImmediate(SceneObject obj) => obj?.Scene?.DestroyImmediate(obj);

    public void DontDestroyOnLoad(SceneObject obj) => Engine.Scenes.MarkPersistent(obj);
}
