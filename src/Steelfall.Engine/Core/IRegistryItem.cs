using System.Collections;

namespace Steelfall.Engine.Core;

/// <summary>An item that knows its place in a <see cref="RegistryList{T}"/>.</summary>
internal interface IRegistryItem
{
    int RegistrySlot { get; set; }
}
