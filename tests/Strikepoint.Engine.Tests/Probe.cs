using System.Collections;

namespace Strikepoint.Engine.Tests;

/// <summary>A component that records every call it gets into a shared journal, prefixed with its label.</summary>
public sealed class Probe : Component
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "p";

    /// <summary>Run during this probe's Update (after it is journalled).</summary>
    public Action? OnUpdate { get; set; }

    public override void Awake() => Journal.Add($"{Label}.Awake");

    public override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    public override void Start() => Journal.Add($"{Label}.Start");

    public override void Update()
    {
        Journal.Add($"{Label}.Update");
        OnUpdate?.Invoke();
    }

    public override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");

    public override void OnGUI(ImmediateGui gui) => Journal.Add($"{Label}.OnGUI");

    public override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    public override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");

    public void Ping() => Journal.Add($"{Label}.Ping");

    public void Pong() => Journal.Add($"{Label}.Pong");

    /// <summary>Journals "tick" after every frame-long wait.</summary>
    public IEnumerator Ticker()
    {
        while (true)
        {
            Journal.Add($"{Label}.tick");
            yield return null;
        }
    }
}
