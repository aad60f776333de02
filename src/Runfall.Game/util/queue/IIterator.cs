using System.Collections;

/// <summary>Something whose items can be walked one by one.</summary>
public interface IIterator
{
    IEnumerator GetIterator();
}
