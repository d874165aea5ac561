namespace Engine;

/// <summary>A static method <c>void Build()</c> that fills a scene registered under this name.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SceneNamedAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

/// <summary>A static method <c>SceneObject Build(TemplateKit k)</c> or <c>SceneObject Build()</c> that makes the template at this path.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class TemplateAtAttribute(string path) : Attribute
{
    public string Path { get; } = path;
}

/// <summary>
/// A static method <c>void Finish(string path, SceneObject template)</c> that every template goes
/// through once it is built: the place for a rule that holds for a whole family of templates.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class TemplateFinishAttribute : Attribute;

/// <summary>A static method <c>SpriteSet Build()</c> that defines the sprite set of this name.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SpriteSetNamedAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
