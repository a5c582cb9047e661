/*
 * Each overridden hook appends its Label and hook name to Journal, so a test can read back the
 * order in which the engine called them. Probes interleave their entries only when given the same
 * Journal list, and distinct Labels then tell them apart.
 */
using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Tests.Core;

/// <summary>A script that records every hook into a shared journal, with optional actions to run inside hooks.</summary>
public sealed class Probe : Script
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "p";

    public Action<Probe>? OnAwake { get; set; }

    public Action<Probe>? OnEnabled { get; set; }

    public Action<Probe>? OnUpdate { get; set; }

    public Action<Probe>? OnDisabled { get; set; }

    protected internal override void Awake()
    {
        // The entry goes in before the action runs, so hooks that the action sets off, here or on
        // another probe with the same list, are journaled after this one.
        Journal.Add($"{Label}.Awake");
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable()
    {
        Journal.Add($"{Label}.OnEnable");
        OnEnabled?.Invoke(this);
    }

    protected internal override void Start() => Journal.Add($"{Label}.Start");

    protected internal override void Update()
    {
        Journal.Add($"{Label}.Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void FixedUpdate() => Journal.Add($"{Label}.FixedUpdate");

    protected internal override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");

    protected internal override void OnDisable()
    {
        Journal.Add($"{Label}.OnDisable");
        OnDisabled?.Invoke(this);
    }

    protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
}
