namespace Sandline.Bench.Steps;

/// <summary>
/// The few sums one stepped object does per physics step and per frame. Engine components and
/// the plain loop both hold one, so the two sides of a comparison do exactly the same work.
/// </summary>
internal struct StepWork
{
    private const float FullTurn = 2f * MathF.PI;

    private float _position;
    private float _velocity;
    private float _phase;
    private float _value;

    public StepWork(int seed)
    {
        _position = (seed % 97) - 48f;
        _velocity = 1f + (seed % 7);
        _phase = (seed % 628) * 0.01f;
    }

    public void Physics(float dt)
    {
        // A spring pulling towards 0: bounded for ever, so a long benchmark stays steady.
        _velocity -= _position * 0.5f * dt;
        _position += _velocity * dt;
    }

    public void Frame(float dt)
    {
        _phase += dt * 2f;
        if (_phase > FullTurn)
        {
            _phase -= FullTurn;
        }
        _value = (_position * 0.25f) + _phase;
    }
}
