namespace TrioTale.Services;

/// <summary>A mediator that adds nothing to the base.</summary>
public class CorvexAnalysisMediator : AnalysisMediator
{
}
