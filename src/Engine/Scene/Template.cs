namespace Roam.Engine.Scene;

/// <summary>A recipe that builds a fresh hierarchy. Instantiating it runs the recipe on a new root named
/// <see cref="Name"/> + "(Clone)", with creation hooks deferred until the whole hierarchy exists.</summary>
public sealed class Template
{
    readonly Action<SceneObject> recipe;
    SceneObject? prototype;

    public Template(string name, Action<SceneObject> recipe)
    {
        Name = name;
        this.recipe = recipe;
    }

    public string Name { get; }

    /// <summary>Tag the built root carries, so code can test a template before instantiating it.</summary>
    public string Tag { get; init; } = "Untagged";

    internal void Build(SceneObject root)
    {
        root.Tag = Tag;
        recipe(root);
    }

    /// <summary>A template that builds this one's hierarchy and then runs <paramref name="more"/> on its root: the
    /// same name and tag, with further parts.</summary>
    public Template Extend(Action<SceneObject> more) => new(Name, root =>
    {
        recipe(root);
        more(root);
    })
    { Tag = Tag };

    /// <summary>An inert copy built once, whose components can be read without instantiating (no hooks run,
    /// it is in no scene).</summary>
    public SceneObject Prototype => prototype ??= Runtime.BuildInert(this);

    public override string ToString() => Name;
}
