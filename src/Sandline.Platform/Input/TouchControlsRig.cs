namespace Sandline.Platform;

/// <summary>
/// Marks the scene object of the on-screen controls. Menus and death hide this object; while it
/// is hidden the axis and buttons of <see cref="TouchControls"/> read as released.
/// </summary>
public sealed class TouchControlsRig : Component
{
    protected internal override void OnCreate() => Runtime.Input.Rig = this;

    protected internal override void OnRemove()
    {
        if (Runtime.Input.Rig == this)
        {
            Runtime.Input.Rig = null;
        }
    }
}
