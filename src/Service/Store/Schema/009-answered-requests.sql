-- The replies to requests that spend, by the id that the client gave, so that a retry is answered and not run again.
CREATE TABLE answered_requests (
  player_id  TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
  request_id TEXT NOT NULL,
  answered   BIGINT NOT NULL,
  reply      TEXT NOT NULL,
  PRIMARY KEY (player_id, request_id)
);
CREATE INDEX answered_requests_by_time ON answered_requests (player_id, answered);
