namespace Engine;

/// <summary>Canvases: input routing to the front-most control, layout and UI draw commands.</summary>
internal sealed class UiSystem
{
    /// <summary>Routes this frame's pointer to the front-most control.</summary>
    public void ProcessInput() { }

    /// <summary>Appends the canvases' commands after the world's.</summary>
    public void Draw(DrawList list) { }
}
