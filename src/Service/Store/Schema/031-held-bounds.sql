-- The numbers of the table of bounds that the store holds itself, whatever statement writes: the most rows, or
-- characters, that one account or owner may hold of each kind, as the service writes them from its settings.
CREATE TABLE held_bounds (
  bound TEXT PRIMARY KEY,
  most  BIGINT NOT NULL
);

-- Never holds a row: a breach names it, and a name that is not here cannot be committed.
CREATE TABLE bound_names (
  bound TEXT PRIMARY KEY
);

-- An account or owner left past a number of the table by the transaction so far. The triggers of each bounded table
-- add a row as a write goes past, and take it away once a later write of the same transaction brings it back; one that
-- is left at the commit refuses it, since its name is in no row of bound_names.
CREATE TABLE bound_breaches (
  bound TEXT NOT NULL REFERENCES bound_names (bound) DEFERRABLE INITIALLY DEFERRED,
  id    TEXT NOT NULL,
  held  BIGINT NOT NULL,
  most  BIGINT NOT NULL
);

-- The triggers that the service made from its table of bounds, so that a start makes again only those that changed.
CREATE TABLE made_triggers (
  name TEXT PRIMARY KEY,
  body TEXT NOT NULL
);

-- Each write of a bounded table looks for its breach: without the index a long run of marks made and taken away within
-- one busy world leaves the looks to walk every mark that is gone.
CREATE INDEX bound_breaches_by_id ON bound_breaches (bound, id);
