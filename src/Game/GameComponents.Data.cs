using CashSprint.Data;
using CashSprint.Engine.Content;
using CashSprint.Engine.Interface;

namespace CashSprint;

public static partial class GameComponents
{
    /// <summary>The score keeper and the test scene's score controls.</summary>
    static partial void RegisterData(ComponentRegistry _r)
    {
        _r.Register<DataController>("DataController");
        _r.Register<TestData>("TestData");
    }

    /// <summary>The score controls of the test scene.</summary>
    static partial void OperationsData(OperationRegistry _o)
    {
        _o.Register<TestData>("TestAddScore", _d => _d.TestAddScore(1));
        _o.Register<TestData>("TestResetScore", _d => _d.TestResetScore());
    }
}
