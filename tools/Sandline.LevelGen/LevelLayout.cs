namespace Sandline.LevelGen;

/// <summary>
/// What a level's layout must not do, checked before it is written: nothing stands in the air,
/// and no block stands so near a low ledge or inside a pit that the player could be caught
/// between them (the gap under a ledge is too low to jump a block in).
/// </summary>
public static class LevelLayout
{
    /// <summary>Things that may stand on a ledge, given its height.</summary>
    private static readonly HashSet<string> Raised = new(StringComparer.Ordinal) { "barrel", "gunpost", "ammobox", "medkit", "fuel" };

    /// <summary>Solid blocks on the ground the player must jump.</summary>
    private static readonly HashSet<string> Blocks = new(StringComparer.Ordinal) { "barricade", "crate", "gunpost" };

    /// <summary>A ledge lower than this leaves too little room to jump a block under or beside it.</summary>
    public const float LowLedge = 4f;

    /// <summary>How far a block must stay from a low ledge's ends, and from a pit's edges.</summary>
    public const float Clearance = 1.5f;

    public static void Check(LevelPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var ledges = plan.Things.Where(t => t.Kind == "ledge").ToList();
        var pits = plan.Things.Where(t => t.Kind == "pit").ToList();
        foreach (var thing in plan.Things)
        {
            var raised = Raised.Contains(thing.Kind) && thing.Numbers.Count > 0 && thing.Numbers[0] > 0f;
            if (raised && !ledges.Any(l => MathF.Abs(l.Numbers[0] - thing.Numbers[0]) < 0.01f && MathF.Abs(l.X - thing.X) <= l.Numbers[1] / 2f))
            {
                throw new LevelFormatException(plan.Source, thing.Line, $"\"{thing.Kind}\" at {thing.X} stands at height {thing.Numbers[0]} with no ledge of that height under it");
            }
            if (raised || !Blocks.Contains(thing.Kind))
            {
                continue;
            }
            foreach (var ledge in ledges.Where(l => l.Numbers[0] < LowLedge))
            {
                var half = ledge.Numbers[1] / 2f;
                if (thing.X > ledge.X - half - Clearance - 1f && thing.X < ledge.X + half + Clearance + 1f)
                {
                    throw new LevelFormatException(plan.Source, thing.Line,
                        $"\"{thing.Kind}\" at {thing.X} stands under or beside the ledge of line {ledge.Line}: the player could be caught between them");
                }
            }
            foreach (var pit in pits)
            {
                if (thing.X > pit.X - Clearance - 1f && thing.X < pit.X + pit.Numbers[0] + Clearance + 1f)
                {
                    throw new LevelFormatException(plan.Source, thing.Line, $"\"{thing.Kind}\" at {thing.X} stands in or at the edge of the pit of line {pit.Line}");
                }
            }
        }
    }
}
