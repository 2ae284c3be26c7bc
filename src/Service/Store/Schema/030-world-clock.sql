-- The latest time that a world has seen, in milliseconds since 1970 in UTC: a world kept on a computer whose clock is
-- set back goes on from it, so that what it stored and paid by the day is not stored and paid again.
CREATE TABLE world_clock (
  id     INTEGER PRIMARY KEY,
  latest BIGINT NOT NULL
);
