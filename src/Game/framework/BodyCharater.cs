using Platform.Core;

namespace MonsterAtelier.Framework;

/// <summary>
/// The interchangeable part objects of a character model, by category. An outfit
/// (<see cref="PlayerCollectionData"/>) picks one object of each list by index. The model's
/// builder fills the lists.
/// </summary>
public sealed class BodyCharater : Component
{
    public List<GameObject> head = new();
    public List<GameObject> hand = new();
    public List<GameObject> leg = new();
    /// <summary>Per head variant, in the order of <see cref="head"/>, its decor variants.</summary>
    public List<DecorData> listdecor = new();
    public List<GameObject> body = new();
}
