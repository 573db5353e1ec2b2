namespace Ridgeline.Engine.Core;

/// <summary>
/// A stored object that can be copied into a scene (a car, a pickup, the music). The copy is named after the
/// template with "(Clone)" appended; <see cref="Build"/> fills the new root object with its children and
/// components, and their creation calls run when the whole copy is built, before the copy call returns.
/// </summary>
public sealed class Template(string name, Action<GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>Adds the template's children and components to a freshly made root object.</summary>
    public void Build(GameObject root) => build(root);

    public override string ToString() => Name;
}
