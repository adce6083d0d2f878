namespace Inkfall.Platform;

/// <summary>
/// A named builder ("prefab") that makes a fresh object tree. <see cref="Engine.Instantiate(Template, Transform?)"/>
/// creates the root object, runs the builder on it, and only then runs the tree's Awake and OnEnable.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> build;

    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        CloneName = name + "(Clone)";
        this.build = build;
    }

    public string Name { get; }

    /// <summary>What a copy is called until renamed; made once, as pools make thousands of copies.</summary>
    internal string CloneName { get; }

    internal void Build(GameObject root) => build(root);
}
