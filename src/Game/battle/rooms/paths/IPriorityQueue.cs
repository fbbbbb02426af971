namespace Drevik.Battle.Rooms.Paths;

/// <summary>An open list: push, take the least, look at the least, re-sort one entry.</summary>
public interface IPriorityQueue<T>
{
    int Push(T item);

    T Pop();

    T Peek();

    void Update(int i);
}
