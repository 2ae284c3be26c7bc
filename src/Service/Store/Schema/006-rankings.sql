-- The owner is a player or a clan. Of two equal values, the one that was reached first ranks higher.
CREATE TABLE statistics (
  name     TEXT NOT NULL,
  version  INTEGER NOT NULL,
  owner_id TEXT NOT NULL,
  value    INTEGER NOT NULL,
  reached  BIGINT NOT NULL,
  PRIMARY KEY (name, version, owner_id)
);
CREATE INDEX statistics_by_rank ON statistics (name, version, value DESC, reached, owner_id);
CREATE INDEX statistics_by_owner ON statistics (owner_id);
