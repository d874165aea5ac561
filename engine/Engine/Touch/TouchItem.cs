namespace Engine;

/// <summary>
/// Something that can be touched: pressed, released and clicked through the box collider on its
/// object. C# handlers run first, then the named messages go to <see cref="Target"/> with the
/// item as their argument.
/// </summary>
public sealed class TouchItem : Component
{
    // Handlers belong to whoever attached them, so a copy of the item starts without any.
    [field: NoCopy] public event Action<TouchItem>? Clicked;
    [field: NoCopy] public event Action<TouchItem>? Pressed;
    [field: NoCopy] public event Action<TouchItem>? Released;

    SceneObject? target;

    /// <summary>Receives the messages by name; its own object unless set. Setting null goes back to its own object.</summary>
    public SceneObject? Target
    {
        get => target is null ? owner : target;
        set => target = value;
    }

    /// <summary>Method names sent to the target; an empty name sends nothing.</summary>
    public string ClickMessage { get; set; } = "";
    public string PressMessage { get; set; } = "";
    public string ReleaseMessage { get; set; } = "";

    /// <summary>Whether anything listens to its click or press: a button, not a bare blocker.</summary>
    public bool Answers => Clicked is not null || Pressed is not null || ClickMessage.Length > 0 || PressMessage.Length > 0;

    /// <summary>The collider that takes the item's touches.</summary>
    public ColliderBox? Collider => owner is null ? null : owner.Get<ColliderBox>();

    // An item is touched through its collider, so it brings one when the object has none.
    internal override void OnAttached()
    {
        if (owner is not null && owner.Get<ColliderBox>() is null) owner.Add<ColliderBox>();
    }

    /// <summary>
    /// Presses the item as a tap on it would, press, release and click, for a key that stands for
    /// a button (the back key on a window's close).
    /// </summary>
    public void Tap()
    {
        FirePressed();
        if (IsAlive) FireReleased();
        if (IsAlive) FireClicked();
    }

    internal void FirePressed() => Fire(Pressed, PressMessage, nameof(Pressed));
    internal void FireReleased() => Fire(Released, ReleaseMessage, nameof(Released));
    internal void FireClicked() => Fire(Clicked, ClickMessage, nameof(Clicked));

    void Fire(Action<TouchItem>? handlers, string message, string what)
    {
        if (handlers is not null) EngineHost.Guard(() => handlers(this), this, what);
        if (string.IsNullOrEmpty(message)) return;
        var to = Target;
        if (to is not null && to.IsAlive) to.Send(message, this);
    }
}
