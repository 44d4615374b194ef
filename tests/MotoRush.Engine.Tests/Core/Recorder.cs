using MotoRush.Engine.Core;

namespace MotoRush.Engine.Tests.Core;

/// <summary>Writes every lifecycle call into a shared journal as "name:Call".</summary>
public class Recorder : Component
{
    public static readonly List<string> Journal = new();
    public string Label = "r";

    void Note(string what) => Journal.Add($"{Label}:{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}

/// <summary>A component that overrides nothing: the world must never call into it.</summary>
public class Inert : Component { }
