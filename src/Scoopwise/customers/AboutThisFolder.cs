// The street during a working day: the spawner that sends customers out and settles the day, each customer's walk,
// service, looks and speech bubble, the decisions it acts out (buy, wait, price, taste, in CustomerDecisions, a plain
// type over the run's models), the vendor at the cart, the shared character pictures, the sale's burst and the
// popularity stars. What a customer pays and what the day comes to are booked through core.
namespace Scoopwise.Customers;
