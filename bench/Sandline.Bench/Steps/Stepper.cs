using Sandline.Platform;

namespace Sandline.Bench.Steps;

/// <summary>A component that does a little arithmetic every physics step and every frame.</summary>
internal sealed class Stepper : Component
{
    private StepWork _work;

    public Stepper(int seed) => _work = new StepWork(seed);


    protected internal override void PhysicsStep() => _work.Physics(Time.FixedDeltaTime);

    protected internal override void Frame() => _work.Frame(Time.DeltaTime);
}
