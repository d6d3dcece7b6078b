namespace Sandline.Bench.Steps;

/// <summary>
/// The baseline: the same sums on plain objects in plain lists, with the same fixed physics step
/// and the same timers, written as a hand-made game loop would be.
/// </summary>
internal sealed class PlainStepLoop
{
    private const float FixedStep = 1f / 60f;

    private readonly List<PlainStepper> _steppers = new();
    private readonly List<PlainTicker> _tickers = new();
    private double _time;
    private double _accumulator;

    public PlainStepLoop()
    {
        for (var i = 0; i < StepScene.StepperCount; i++)
        {
            _steppers.Add(new PlainStepper(i));
            if (i < StepScene.TickerCount)
            {
                _tickers.Add(new PlainTicker(TickWork.IntervalOf(i)));
            }
        }
    }

    public int Ticks
    {
        get
        {
            var ticks = 0;
            foreach (var ticker in _tickers)
            {
                ticks += ticker.Ticks;
            }
            return ticks;
        }
    }

    public float Checksum
    {
        get
        {
            var sum = 0f;
            foreach (var stepper in _steppers)
            {
                sum += stepper.Value;
            }
            return sum;
        }
    }

    public void Frame(float dt)
    {
        _time += dt;
        _accumulator += dt;
        var steppers = _steppers;
        while (_accumulator + 1e-9 >= FixedStep)
        {
            _accumulator -= FixedStep;
            for (var i = 0; i < steppers.Count; i++)
            {
                steppers[i].Physics(FixedStep);
            }
        }
        for (var i = 0; i < steppers.Count; i++)
        {
            steppers[i].Frame(dt);
        }
        var tickers = _tickers;
        for (var i = 0; i < tickers.Count; i++)
        {
            tickers[i].Resume(_time);
        }
    }

    private sealed class PlainStepper
    {
        private StepWork _work;

        public PlainStepper(int seed) => _work = new StepWork(seed);

        public float Value => _work.Value;

        public void Physics(float dt) => _work.Physics(dt);

        public void Frame(float dt) => _work.Frame(dt);
    }

    private sealed class PlainTicker
    {
        private readonly float _interval;
        private TickWork _work;
        private double _resumeAt = double.NaN;

        public PlainTicker(float interval) => _interval = interval;

        public int Ticks => _work.Ticks;

        public void Resume(double now)
        {
            if (double.IsNaN(_resumeAt))
            {
                _resumeAt = now + _interval;
                return;
            }
            if (_resumeAt <= now)
            {
                _work.Tick();
                _resumeAt = now + _interval;
            }
        }
    }
}
