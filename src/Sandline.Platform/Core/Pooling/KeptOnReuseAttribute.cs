namespace Sandline.Platform;

/// <summary>
/// Marks engine bookkeeping that a reused copy keeps as it is (an emptied list held for reuse,
/// the copy's own record) instead of taking back the value it had when first built.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class KeptOnReuseAttribute : Attribute
{
}
