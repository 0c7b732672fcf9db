using System.Collections;

namespace Steelfall.Engine.Core;

/// <summary>
/// The components of a <see cref="SceneObject"/>, read-only and in the order they were added. A foreach over it
/// uses the list's own enumerator, so the systems that walk objects' components every frame allocate nothing.
/// </summary>
public readonly struct ComponentList : IReadOnlyList<Component>
{
    private readonly List<Component> _list;

    internal ComponentList(List<Component> list) => _list = list;

    public int Count => _list.Count;
    public Component this[int index] => _list[index];

    public List<Component>.Enumerator GetEnumerator() => _list.GetEnumerator();
    IEnumerator<Component> IEnumerable<Component>.GetEnumerator() => _list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
