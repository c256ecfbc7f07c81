namespace Mydll2017;

/// <summary>The library demo's one class: a function the game calls from another assembly.</summary>
public class MyDemo
{
    public int add(int a, int b) => a + b;
}
