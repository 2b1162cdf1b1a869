/*
 * Remembers the last state so that repeated calls cost nothing: a new colour under an unchanged
 * state is ignored, including state 0 at first.
 */
using Platform.Core;
using Platform.Rendering;

namespace MonsterAtelier.Smash;

/// <summary>The cursor's squares, recoloured when its state changes.</summary>
public sealed class CursorSmash : Component
{
    public List<MeshRenderer> squares = new();
    public int m_state;

    public void ChangeColor(Color color, int state)
    {
        if (state == m_state) return;
        m_state = state;
        for (int i = 0; i < squares.Count; i++) if (squares[i] != null) squares[i].Material.Color = color;
    }
}
