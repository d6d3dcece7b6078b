namespace Sandline.Bench.Steps;

/// <summary>
/// The baseline: the same sums on plain objects in plain lists, with the same fixed physics step
/// and the same timers, written as a hand-made game loop would be.
/// <para>
/// Made packed, the objects sit side by side in memory, which no scene of real objects does.
/// Made with <paramref name="spacingBytes"/>, each object is followed by that much other data,
/// as an engine object's transform, name and lists follow its components; comparing the engine
/// with both tells its own cost from the cost of objects spread over memory.
/// </para>
/// </summary>
internal sealed class PlainStepLoop
{
    private const float FixedStep = 1f / 60f;

    private readonly List<PlainStepper> _steppers = new();
    private readonly List<PlainTicker> _tickers = new();
    private readonly List<byte[]> _spacers = new();
    private double _time;
    private double _accumulator;

    public PlainStepLoop(int spacingBytes = 0)
    {
        for (var i = 0; i < StepScene.StepperCount; i++)
        {
            if (spacingBytes > 0)
            {
                _spacers.Add(new byte[spacingBytes]);
            }
            _steppers.Add(new PlainStepper(i));
            if (i < StepScene.TickerCount)
            {
                _tickers.Add(new PlainTicker(TickWork.IntervalOf(i)));
            }
        }
    }

    /// <summary>
    /// The spacing that matches the engine: what building the engine scene allocates per object,
    /// less what the packed loop allocates per object.
    /// </summary>
    public static int SpacingLikeTheEngine()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        using (new StepScene())
        {
            var engine = GC.GetAllocatedBytesForCurrentThread() - before;
            before = GC.GetAllocatedBytesForCurrentThread();
            _ = new PlainStepLoop();
            var plain = GC.GetAllocatedBytesForCurrentThread() - before;
            // A byte array has a header and a length of its own.
            const int ArrayOverhead = 24;
            return Math.Max(0, (int)((engine - plain) / StepScene.StepperCount) - ArrayOverhead);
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
