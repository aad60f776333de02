/// <summary>An action that can be done and taken back.</summary>
public interface ICommand
{
    void Execute();

    void Undo();
}
