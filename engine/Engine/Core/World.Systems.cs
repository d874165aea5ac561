namespace Engine;

// The frame steps that belong to engine systems; each system implements its part in its own file.
public sealed partial class World
{
    internal void RunContacts() => StepContacts();
    internal void RunTouch() => StepTouch();
    internal void RunAnimation() => StepAnimation();
    internal void BuildDrawList(DrawList into) => BuildDraw(into);

    partial void StepContacts();
    partial void StepTouch();
    partial void StepAnimation();
    partial void BuildDraw(DrawList into);
}
