namespace Engine;

/// <summary>
/// Something drawn after every world camera, in the order the passes were added (interface
/// canvases). A pass opens its views with <see cref="RenderFrame.BeginView"/> and appends commands;
/// it must not allocate in steady frames.
/// </summary>
public interface IRenderPass
{
    void Render(RenderFrame frame);
}
