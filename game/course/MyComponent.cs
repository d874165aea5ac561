namespace Game.Course;

/// <summary>
/// A behaviour to attach to a placed object. The name says which behaviour it is and how its
/// float parameters are laid out; behaviours without parameters carry null.
/// </summary>
public struct MyComponent
{
    public string? name;
    public float[]? data;

    public MyComponent(string? name, float[]? data)
    {
        this.name = name;
        this.data = data;
    }
}
