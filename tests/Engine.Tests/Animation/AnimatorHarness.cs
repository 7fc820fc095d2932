using Nightglass.Engine.Animation;
using Nightglass.Engine.Testing;

namespace Nightglass.Engine.Tests.Animation;

/// <summary>An animated object on a headless host, with its controller read from YAML text.</summary>
internal sealed class AnimatorHarness
{
    public const float Step = 0.1f;

    public AnimatorHarness(string controllerYaml, Action<GameObject>? build = null)
    {
        H = new HeadlessHost();
        // Built inactive and then activated, as a scene load sets fields before the components wake.
        Object = H.CreateObject("Actor");
        Object.SetActive(false);
        build?.Invoke(Object);
        Controller = AnimationFiles.ReadController(controllerYaml, "test.controller.yaml");
        Animator = Object.AddComponent<Animator>();
        Animator.Controller = Controller;
        Object.SetActive(true);
    }

    public HeadlessHost H { get; }

    public GameObject Object { get; }

    public AnimatorController Controller { get; }

    public Animator Animator { get; }

    public string State => Animator.CurrentStateName;

    public void Frames(int n = 1) => H.Step(n, Step);
}
