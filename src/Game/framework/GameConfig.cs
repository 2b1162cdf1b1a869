using Platform.Core;

namespace MonsterAtelier.Framework;

/// <summary>The provider of configuration tables, reached as <see cref="Game.Config"/>: each table type is read once and kept.</summary>
public sealed class GameConfig : DataProvider<Table>
{
    private readonly Engine engine;

    public GameConfig(Engine engine) => this.engine = engine;

    protected override void Prepare(Table item) => item.Owner = engine;
}
