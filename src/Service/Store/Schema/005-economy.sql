-- When a currency that refills by itself last gained a unit; none while it is full.
ALTER TABLE balances ADD COLUMN recharged BIGINT;

-- The owner is a player or a clan. The data is a JSON object of texts.
CREATE TABLE item_instances (
  id            TEXT PRIMARY KEY,
  owner_id      TEXT NOT NULL,
  catalog       TEXT NOT NULL,
  item_id       TEXT NOT NULL,
  item_class    TEXT,
  display_name  TEXT,
  acquired      BIGINT NOT NULL,
  expires       BIGINT,
  uses          INTEGER,
  unit_price    BIGINT NOT NULL,
  unit_currency TEXT,
  data          TEXT NOT NULL
);
CREATE INDEX item_instances_by_owner ON item_instances (owner_id);
