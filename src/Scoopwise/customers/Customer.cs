using Scoopwise.Engine;

namespace Scoopwise.Customers;

/// <summary>One of the pooled customers walking the street.</summary>
public sealed class Customer
{
    public Customer(Node node) { Node = node; }
    public Node Node { get; }
    public bool IsActive => Node.Active;
}
