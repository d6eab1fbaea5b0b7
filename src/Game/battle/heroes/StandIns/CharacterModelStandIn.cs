// A placeholder for the hero and ally base until the heroes are built. The battle state names it
// through a file-level alias ("using CharacterModel = CharacterModelStandIn;"): when the real
// class arrives, delete this file and the alias lines, and nothing else changes.

/// <summary>Stands in for <c>CharacterModel</c>, the base of heroes and allies on the map.</summary>
public class CharacterModelStandIn : CustomComponent { }
